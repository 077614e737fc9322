using Formshift.Services.Overlays;
using Formshift.Services.Profiles;

namespace Formshift.Services.Mediation;

/// <summary>The mediation debugger: a full-screen page of the SDK's state, the key masked.</summary>
public sealed partial class MediationSdk
{
    /// <summary>The debugger's page while it is open.</summary>
    public DebuggerPage? Debugger { get; private set; }

    /// <summary>Opens the mediation debugger over the game; it closes with its close button.</summary>
    public void ShowMediationDebugger()
    {
        if (Debugger is not null)
        {
            return;
        }

        var page = new DebuggerPage("Mediation debugger", DebuggerLines);
        page.Closed += () => Debugger = null;
        Debugger = page;
        simulation.Runtime.Overlays.Add(page);
    }

    /// <summary>The lines the debugger lists: SDK, networks, then every ad unit with its format, id and state.</summary>
    public IReadOnlyList<string> DebuggerLines()
    {
        var lines = new List<string>
        {
            "SDK:",
            $"{SdkName}",
            $"status: {(IsInitialized ? "initialised" : keyValid ? "not initialised" : "refused: no valid SDK key")}",
            $"SDK key: {(keyValid ? new string('•', 12) + " (set, valid)" : "not valid")}",
            $"internet: {(simulation.Online ? "reachable" : "not reachable")}",
            $"ad profile: {simulation.Profile.Name}",
            "Networks:",
        };
        foreach (string network in NetworkNames)
        {
            lines.Add($"{network}: {(IsInitialized ? "adapter ready" : "waiting")}");
        }

        foreach (AdFormat format in Enum.GetValues<AdFormat>())
        {
            lines.Add($"{format}:");
            bool any = false;
            foreach (MediationAdUnit unit in unitOrder)
            {
                if (unit.Format == format)
                {
                    any = true;
                    string error = unit.LastError is { } code ? $" ({code})" : string.Empty;
                    lines.Add($"{unit.Id}  {unit.State}{error}  loads: {unit.Loads}");
                }
            }

            if (!any)
            {
                lines.Add("no ad unit used yet");
            }
        }

        return lines;
    }
}
