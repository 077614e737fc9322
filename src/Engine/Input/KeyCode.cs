namespace Formshift.Engine.Input;

/// <summary>Keyboard keys the game can read; the host maps its own key codes onto these.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None,

    /// <summary>Letter A.</summary>
    A,

    /// <summary>Letter B.</summary>
    B,

    /// <summary>Letter C.</summary>
    C,

    /// <summary>Letter D.</summary>
    D,

    /// <summary>Letter E.</summary>
    E,

    /// <summary>Letter F.</summary>
    F,

    /// <summary>Letter G.</summary>
    G,

    /// <summary>Letter H.</summary>
    H,

    /// <summary>Letter I.</summary>
    I,

    /// <summary>Letter J.</summary>
    J,

    /// <summary>Letter K.</summary>
    K,

    /// <summary>Letter L.</summary>
    L,

    /// <summary>Letter M.</summary>
    M,

    /// <summary>Letter N.</summary>
    N,

    /// <summary>Letter O.</summary>
    O,

    /// <summary>Letter P.</summary>
    P,

    /// <summary>Letter Q.</summary>
    Q,

    /// <summary>Letter R.</summary>
    R,

    /// <summary>Letter S.</summary>
    S,

    /// <summary>Letter T.</summary>
    T,

    /// <summary>Letter U.</summary>
    U,

    /// <summary>Letter V.</summary>
    V,

    /// <summary>Letter W.</summary>
    W,

    /// <summary>Letter X.</summary>
    X,

    /// <summary>Letter Y.</summary>
    Y,

    /// <summary>Letter Z.</summary>
    Z,

    /// <summary>Digit 0 of the top row.</summary>
    Alpha0,

    /// <summary>Digit 1 of the top row.</summary>
    Alpha1,

    /// <summary>Digit 2 of the top row.</summary>
    Alpha2,

    /// <summary>Digit 3 of the top row.</summary>
    Alpha3,

    /// <summary>Digit 4 of the top row.</summary>
    Alpha4,

    /// <summary>Digit 5 of the top row.</summary>
    Alpha5,

    /// <summary>Digit 6 of the top row.</summary>
    Alpha6,

    /// <summary>Digit 7 of the top row.</summary>
    Alpha7,

    /// <summary>Digit 8 of the top row.</summary>
    Alpha8,

    /// <summary>Digit 9 of the top row.</summary>
    Alpha9,

    /// <summary>Space bar.</summary>
    Space,

    /// <summary>Return key.</summary>
    Enter,

    /// <summary>Escape key (the phone's back button).</summary>
    Escape,

    /// <summary>Backspace key.</summary>
    Backspace,

    /// <summary>Tab key.</summary>
    Tab,

    /// <summary>Left shift.</summary>
    LeftShift,

    /// <summary>Right shift.</summary>
    RightShift,

    /// <summary>Left control.</summary>
    LeftControl,

    /// <summary>Right control.</summary>
    RightControl,

    /// <summary>Arrow up.</summary>
    UpArrow,

    /// <summary>Arrow down.</summary>
    DownArrow,

    /// <summary>Arrow left.</summary>
    LeftArrow,

    /// <summary>Arrow right.</summary>
    RightArrow,
}
