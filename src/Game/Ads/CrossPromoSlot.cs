using Formshift.Engine.Core;

namespace Formshift.Game.Ads;

/// <summary>What both promotion slots do before a refresh.</summary>
internal static class CrossPromoSlot
{
    /// <summary>Destroys the slot's first child, the card shown until now.</summary>
    public static void ClearFirstChild(Behaviour slot)
    {
        IReadOnlyList<SceneObject> children = slot.SceneObject.Children;
        if (children.Count > 0)
        {
            slot.Destroy(children[0]);
        }
    }
}
