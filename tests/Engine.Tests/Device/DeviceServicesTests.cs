/*
 * Exercises DeviceServices without a host: repeated pause notices, quality clamping, recorded URLs
 * and the debug log request. Outcomes are read from its properties and from the PauseChanged
 * event.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Device;

namespace Formshift.Engine.Tests.Device;

public sealed class DeviceServicesTests
{
    [Fact]
    public void PauseIsRaisedOncePerChangeAndQualityIsClamped()
    {
        var device = new DeviceServices { PackageId = "com.formshift.game" };
        var seen = new List<bool>();
        device.PauseChanged += seen.Add;
        device.NotifyPause(true);
        device.NotifyPause(true);
        device.NotifyPause(false);
        Assert.Equal([true, false], seen);

        // Levels are indexes into QualityLevelNames, so 7 lands on the last name and -1 on the
        // first.
        device.SetQualityLevel(7);
        Assert.Equal(device.QualityLevelNames.Count - 1, device.QualityLevel);
        device.SetQualityLevel(-1);
        Assert.Equal(0, device.QualityLevel);
        device.OpenUrl("market://details?id=" + device.PackageId);
        Assert.Equal(["market://details?id=com.formshift.game"], device.OpenedUrls);
        Assert.False(device.IsMobilePlatform);
        Assert.True(device.SystemMemorySize > 0);
    }

    [Fact]
    public void TheGamesWishForTheDebugLogIsIgnoredUnlessTheHostHonoursIt()
    {
        // The switch is static and its current value is not known here, so the test asks for the
        // opposite; otherwise an ignored request would look like a granted one.
        bool before = DebugLog.Enabled;
        new DeviceServices().RequestDebugLog(!before);
        Assert.Equal(before, DebugLog.Enabled);
    }
}
