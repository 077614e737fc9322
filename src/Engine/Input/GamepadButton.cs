namespace Formshift.Engine.Input;

/// <summary>The buttons of a gamepad by their place on a common pad (the face buttons by their letters).</summary>
public enum GamepadButton
{
    /// <summary>The lower face button.</summary>
    A,

    /// <summary>The right face button.</summary>
    B,

    /// <summary>The left face button.</summary>
    X,

    /// <summary>The upper face button.</summary>
    Y,

    /// <summary>The left shoulder button.</summary>
    LeftBumper,

    /// <summary>The right shoulder button.</summary>
    RightBumper,

    /// <summary>The left trigger, pulled past half way.</summary>
    LeftTrigger,

    /// <summary>The right trigger, pulled past half way.</summary>
    RightTrigger,

    /// <summary>The direction pad's up.</summary>
    DPadUp,

    /// <summary>The direction pad's down.</summary>
    DPadDown,

    /// <summary>The direction pad's left.</summary>
    DPadLeft,

    /// <summary>The direction pad's right.</summary>
    DPadRight,

    /// <summary>The start (menu) button.</summary>
    Start,

    /// <summary>The select (view) button.</summary>
    Select,
}
