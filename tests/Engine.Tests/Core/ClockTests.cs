/*
 * Checks that both clocks and a realtime wait still advance by single frames after a very large
 * step. A coroutine on Waiter sets a flag that the test reads once a second of frames has run.
 */
using System.Collections;
using Ironshift.Engine.Core;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class ClockTests : EngineFixture
{
    sealed class Waiter : Behaviour
    {
        public bool Woke;
        public IEnumerator WaitHalfASecond()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            Woke = true;
        }
    }

    [Fact]
    public void The_clocks_keep_running_after_days_of_play()
    {
        LoadScene("clock", _ => new GameObject("w").AddComponent<Waiter>());
        // Two weeks in one step: a float sum stands still from here on at 60 frames a second.
        Host.RunFrame(1_209_600f, render: false);
        // At 1,209,600 a float's steps are 0.125 apart, so adding 1/60 would be lost; hence the
        // readings as double.
        double unscaled = Time.UnscaledTimeAsDouble, scaled = Time.TimeSinceStartAsDouble;
        var w = FindWaiter();
        w.StartCoroutine(w.WaitHalfASecond());
        Frames(60);
        Assert.Equal(1.0, Time.UnscaledTimeAsDouble - unscaled, 6);
        Assert.Equal(1.0, Time.TimeSinceStartAsDouble - scaled, 6);
        Assert.True(w.Woke);
    }

    static Waiter FindWaiter() => SceneManager.ActiveScene.RootObjects[0].GetComponent<Waiter>()!;
}
