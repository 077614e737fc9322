/*
 * Follows the walk hint over three visits to the lobby, with the first pickup during the second;
 * the stored key carries the result over to the third.
 */
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Shop;

public sealed class LobbyWalkHintTests
{
    [Fact]
    public void TheHintShowsOnEveryVisitUntilTheFirstPickupAndNeverAgainAfterIt()
    {
        using var rig = new ShopRig();
        rig.ParkPlayer();
        rig.Frames(2);
        LobbyWalkHint hint = rig.Runtime.FindFirst<LobbyWalkHint>()!;
        Assert.True(hint.hint!.ActiveInHierarchy, "a new player sees no hint");

        rig.Revisit();
        // A revisit builds the scene anew, so the hint found earlier belongs to the old one and
        // must be looked up again.
        hint = rig.Runtime.FindFirst<LobbyWalkHint>()!;
        rig.ParkPlayer();
        rig.Frames(2);
        Assert.True(hint.hint!.ActiveInHierarchy, "the hint went before anything was picked up");

        rig.Give(1);
        rig.Frames(1);
        Assert.False(hint.hint.ActiveInHierarchy);

        rig.Revisit();
        Assert.Equal(1, rig.Prefs.GetInt(LobbyWalkHint.Key));
        rig.Frames(1);
        Assert.False(rig.Runtime.FindFirst<LobbyWalkHint>()!.hint!.ActiveInHierarchy, "the hint came back after the first pickup");
    }
}
