using System.Collections;

namespace Ironshift.Engine.Core;

/// <summary>A running routine; stop it with <see cref="Behaviour.StopCoroutine"/>.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour Owner = null!;
    internal double WakeAt;
    internal bool WakeUnscaled;
    internal bool WaitFixed;
    internal Func<bool>? WaitCondition;
    internal Task? WaitTask;
    internal bool IsInvoke;
    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
