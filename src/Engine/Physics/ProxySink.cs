using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Formshift.Engine.Physics;

/// <summary>Collects the proxies of a broadphase query into a reused list, without boxing or allocating.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> items;

    public ProxySink(List<IDynamicTreeProxy> items)
    {
        this.items = items;
    }

    public void Add(in IDynamicTreeProxy item) => items.Add(item);
}
