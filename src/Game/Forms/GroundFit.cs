namespace Formshift.Game.Forms;

/// <summary>
/// A ground a form is made for, and its place among the forms made for that ground: the built-in player takes the
/// offered form with the lowest <see cref="Choice"/>, and a stretch of the ground lists its forms in that order.
/// </summary>
public readonly record struct GroundFit(Ground Ground, int Choice);
