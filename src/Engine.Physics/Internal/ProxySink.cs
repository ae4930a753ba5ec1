using Jitter2.Collision;
using Jitter2.DataStructures;

namespace GhostTrial.Engine.Physics;

/// <summary>Collects the proxies a tree query finds into a reused list.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> items;

    public ProxySink(List<IDynamicTreeProxy> items) => this.items = items;

    public void Add(in IDynamicTreeProxy item) => items.Add(item);
}
