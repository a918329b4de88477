using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPost _rayFilter;

    /// <summary>
    /// A ray that starts inside a collider (the truck's ground ray starts at the truck's centre)
    /// does not hit that collider; Jitter reports such hits at distance zero, so they are passed over.
    /// </summary>
    private const float InsideDistance = 1e-5f;
    private int _rayMask;
    private RigidBody? _rayIgnore;
    private bool _warnedBadRay;
    private readonly List<IDynamicTreeProxy> _rayCandidates = new();

    // Judged after Jitter's hit test, and only for a hit nearer than the best so far: the tree
    // then does just what it does for a bare cast, and most shapes the ray passes are never asked about.
    private bool RayFilter(DynamicTree.RayCastResult result) => result.Lambda > InsideDistance && RayAccepts(result.Entity);

    private bool RayAccepts(IDynamicTreeProxy? proxy)
    {
        if (proxy is not IOwnedShape owned) return false;
        var c = owned.Collider;
        if (c.IsTrigger || !c.Enabled) return false;
        int layer = c.GameObject.Layer;
        if ((uint)layer >= 32u || ((1 << layer) & _rayMask) == 0) return false;
        return _rayIgnore is null || ((RigidBodyShape)proxy).RigidBody != _rayIgnore;
    }

    /// <summary>
    /// Casts a ray from <paramref name="ray"/>'s origin along its direction and returns the nearest
    /// collider it hits within <paramref name="maxDistance"/>. Triggers and layers outside
    /// <paramref name="layerMask"/> are skipped.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    public bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        hit = default;
        if (_disposed || !CheckRay(origin, ref direction, maxDistance)) return false;
        EnsureSynced();
        return CastNearest(origin, direction, maxDistance, layerMask, null, out hit);
    }

    /// <summary>Every collider along the ray, nearest first, one hit per collider.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        var origin = ray.Origin;
        var direction = ray.Direction;
        if (_disposed || !CheckRay(origin, ref direction, maxDistance)) return Array.Empty<RaycastHit>();
        EnsureSynced();
        _rayMask = layerMask;
        _rayIgnore = null;
        _rayCandidates.Clear();
        var o = Conversions.ToJ(origin);
        var d = Conversions.ToJ(direction);
        _world.DynamicTree.Query(_rayCandidates, o, d);
        var best = new Dictionary<Collider, RaycastHit>();
        foreach (var proxy in _rayCandidates)
        {
            if (!RayAccepts(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > maxDistance || lambda <= InsideDistance) continue;
            var c = ((IOwnedShape)shape).Collider;
            if (best.TryGetValue(c, out var existing) && existing.Distance <= lambda) continue;
            best[c] = new RaycastHit { Collider = c, Distance = lambda, Normal = Conversions.ToV(normal), Point = origin + direction * lambda };
        }
        var hits = best.Values.ToArray();
        Array.Sort(hits, static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        return hits;
    }

    private bool CheckRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (MathUtil.IsFinite(origin) && MathUtil.IsFinite(direction) && direction.LengthSquared() > 1e-12f && !float.IsNaN(maxDistance))
        {
            direction = Vector3.Normalize(direction);
            return maxDistance > 0f;
        }
        if (!_warnedBadRay)
        {
            _warnedBadRay = true;
            _runtime.Log.Warning($"physics: a ray from {origin} along {direction} (length {maxDistance}) is not usable; it hits nothing");
        }
        return false;
    }

    /// <summary>The nearest hit along a unit direction, skipping one body (a wheel's own).</summary>
    internal bool CastNearest(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RigidBody? ignore, out RaycastHit hit) =>
        CastNearest(origin, direction, maxDistance, layerMask, ignore, out hit, out _);

    internal bool CastNearest(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RigidBody? ignore,
        out RaycastHit hit, out RigidBodyShape? hitShape)
    {
        _rayMask = layerMask;
        _rayIgnore = ignore;
        var o = Conversions.ToJ(origin);
        var d = Conversions.ToJ(direction);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, null, _rayFilter, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, null, _rayFilter, out proxy, out normal, out lambda);
        _rayIgnore = null;
        if (!found || proxy is not IOwnedShape owned)
        {
            hit = default;
            hitShape = null;
            return false;
        }
        hitShape = proxy as RigidBodyShape;
        hit = new RaycastHit
        {
            Collider = owned.Collider,
            Distance = lambda,
            Point = origin + direction * lambda,
            Normal = Conversions.ToV(normal),
        };
        return true;
    }
}
