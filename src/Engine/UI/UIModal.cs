using Ironshift.Engine.Core;

namespace Ironshift.Engine.UI;

/// <summary>
/// Makes its object a modal layer: while it is active in the hierarchy, the mouse, the keyboard
/// and scripted clicks reach only the buttons and sliders inside it. Every other control of every
/// canvas is blocked, those that appear after the layer opened included (a card whose download
/// ends later). With several layers up, the one drawn last is the one that takes input.
/// </summary>
public sealed class UIModal : Component
{
    /// <summary>False lets the controls behind it take input again while the object stays shown.</summary>
    public bool Enabled { get; set; } = true;
}
