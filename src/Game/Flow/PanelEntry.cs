namespace Formshift.Game.Flow;

/// <summary>
/// One panel's keys by object names: the panel's path under the canvas (empty: the canvas itself), its primary and
/// back buttons in order of preference and its menu button (paths under the panel).
/// </summary>
internal sealed record PanelEntry(string Panel, string[] Primary, string[] Back, string? Menu = null, bool Modal = true, bool Focusable = true);
