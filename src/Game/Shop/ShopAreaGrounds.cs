using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Shop;

/// <summary>
/// The grounds of a shop area that stands beyond the plaza, kept beside the area's scene object (whose children
/// must stay its shop objects alone, since they number the stored keys): shown with the area, and while shown the
/// character may walk out to its far end, and what of the plaza stands where the grounds lie is hidden.
/// </summary>
public class ShopAreaGrounds : Behaviour
{
    public SceneObject? grounds;
    public SceneObject? hiddenWhileShown;
    public ThirdPersonController? walker;

    /// <summary>The far corner of the walkable rectangle while the area is shown.</summary>
    public Vector2 walkMax;

    private Vector2 plazaMax;
    private bool widened;

    protected override void OnActivate()
    {
        grounds?.SetActive(true);
        hiddenWhileShown?.SetActive(false);
        if (walker != null && !widened)
        {
            plazaMax = walker.boundsMax;
            walker.boundsMax = Vector2.Max(plazaMax, walkMax);
            widened = true;
        }
    }

    protected override void OnDeactivate()
    {
        grounds?.SetActive(false);
        hiddenWhileShown?.SetActive(true);
        if (walker != null && widened)
        {
            walker.boundsMax = plazaMax;
            widened = false;
        }
    }
}
