namespace Ironshift.Engine.UI;

/// <summary>What a click by object name did.</summary>
public enum ClickResult
{
    /// <summary>The button was on screen and was clicked.</summary>
    Clicked,
    /// <summary>No button of that name is on screen.</summary>
    NotOnScreen,
    /// <summary>The button is on screen but takes no clicks: a dialog is in front of it, or it is switched off.</summary>
    NotInteractable,
}
