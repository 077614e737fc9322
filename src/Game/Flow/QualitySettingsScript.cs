using Formshift.Engine.Core;

namespace Formshift.Game.Flow;

/// <summary>Picks the graphics quality level from the device's memory once, on a phone only; the desktop keeps its own.</summary>
public class QualitySettingsScript : Behaviour
{
    /// <summary>The quality level for a device memory: up to 2048 MB is 0, up to 3072 MB is 1, more is 2.</summary>
    public static int QualityLevelFor(int memoryMegabytes) => memoryMegabytes switch
    {
        <= 2048 => 0,
        <= 3072 => 1,
        _ => 2,
    };

    public void AdjustQualitySettings()
    {
        if (Device.IsMobilePlatform)
        {
            Device.SetQualityLevel(QualityLevelFor(Device.SystemMemorySize), applyExpensiveChanges: true);
        }
    }

    protected override void OnFirstFrame() => AdjustQualitySettings();
}
