/*
 * Answers overlap and ray queries against Jitter's dynamic tree. The public box and sphere methods
 * lead to Box or Sphere, which build a support primitive and its world bounds and pass both to the
 * generic Overlap. There the tree lists the proxies near those bounds, and NarrowPhase then tests
 * each accepted shape exactly; Raycast asks the tree directly. Flush runs before the tree is read,
 * and a world that is not InUse reports no hits. The hit list and the ray settings are fields
 * reused by every call, so one query must end before the next begins on the same world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryHits = new();
    /// <summary>
    /// The ray's mask and trigger choice sit in fields because the filter delegate is made once and
    /// kept; it reads them through the world, so Raycast must set both before each cast.
    /// </summary>
    private int _rayMask;
    private bool _rayTriggers;
    private DynamicTree.RayCastFilterPre? _rayFilter;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that overlap the box, on layers in
    /// <paramref name="layerMask"/>; returns how many. Colliders stand where the last physics step left them.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        // Cleared here, before Overlap can return early, so the caller's list holds no old hits
        // even when the world is not in use.
        results.Clear();
        return Box(center, halfExtents, rotation, layerMask, includeTriggers, results);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        Box(center, halfExtents, rotation, layerMask, includeTriggers, results);
        return results.ToArray();
    }

    /// <summary>Whether anything on the masked layers overlaps the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.All, bool includeTriggers = true) =>
        Box(center, halfExtents, rotation, layerMask, includeTriggers, null) > 0;

    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        return Sphere(center, radius, layerMask, includeTriggers, results);
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = true)
    {
        var results = new List<Collider>();
        Sphere(center, radius, layerMask, includeTriggers, results);
        return results.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = true) =>
        Sphere(center, radius, layerMask, includeTriggers, null) > 0;

    /// <summary>The nearest collider on the masked layers along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        // A direction shorter than about 1e-6 has no dependable unit vector, so it counts as a
        // miss.
        if (!InUse || direction.LengthSquared() < 1e-12f || maxDistance <= 0f)
        {
            return false;
        }

        Flush();
        var unit = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        _rayFilter ??= proxy => proxy is ColliderShape s && Accepts(s, _rayMask, _rayTriggers);
        if (!Native.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        // With a unit direction, lambda is the distance itself: a ray from the origin along (0, 0,
        // 5) with lambda 3 hits at (0, 0, 3).
        hit = new RaycastHit(shape.Owner, origin + unit * lambda, normal, lambda);
        return true;
    }

    private int Box(Vector3 center, Vector3 halfExtents, Quaternion rotation, int mask, bool triggers, List<Collider>? results)
    {
        var abs = Matrix4x4.CreateFromQuaternion(rotation);
        // The matrix rows are the box's turned axes, so each world extent sums the axes' absolute
        // shares. Half extents (2, 1, 1) turned 90 degrees about Y give (1, 1, 2).
        var extent = new Vector3(
            MathF.Abs(abs.M11) * halfExtents.X + MathF.Abs(abs.M21) * halfExtents.Y + MathF.Abs(abs.M31) * halfExtents.Z,
            MathF.Abs(abs.M12) * halfExtents.X + MathF.Abs(abs.M22) * halfExtents.Y + MathF.Abs(abs.M32) * halfExtents.Z,
            MathF.Abs(abs.M13) * halfExtents.X + MathF.Abs(abs.M23) * halfExtents.Y + MathF.Abs(abs.M33) * halfExtents.Z);
        var box = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents));
        return Overlap(box, rotation, center, new JBoundingBox(center - extent, center + extent), mask, triggers, results);
    }

    private int Sphere(Vector3 center, float radius, int mask, bool triggers, List<Collider>? results)
    {
        var r = MathF.Abs(radius);
        var sphere = SupportPrimitives.CreateSphere(r);
        var extent = new Vector3(r);
        return Overlap(sphere, Quaternion.Identity, center, new JBoundingBox(center - extent, center + extent), mask, triggers, results);
    }

    private int Overlap<T>(in T primitive, JQuaternion orientation, JVector position, in JBoundingBox bounds, int mask, bool triggers, List<Collider>? results)
        where T : ISupportMappable
    {
        if (!InUse)
        {
            return 0;
        }

        Flush();
        _queryHits.Clear();
        var sink = new ProxySink(_queryHits);
        Native.DynamicTree.Query(ref sink, in bounds);
        // The tree's order is not stable between runs; sorting by collider makes the results come
        // out in a repeatable order.
        _queryHits.Sort(ColliderShape.ByCollider);
        var count = 0;
        foreach (var proxy in _queryHits)
        {
            // The tree can also hold placeholder proxies, which are no ColliderShape and are
            // passed over here.
            if (proxy is not ColliderShape shape || !Accepts(shape, mask, triggers))
            {
                continue;
            }

            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(primitive, shape, orientation, body.Orientation, position, body.Position))
            {
                count++;
                // Without a list the caller only asks whether anything overlaps, so the first hit
                // ends the search and the count is at most 1.
                if (results == null)
                {
                    break;
                }

                results.Add(shape.Owner);
            }
        }

        // Emptied so the field keeps no references to shapes between queries.
        _queryHits.Clear();
        return count;
    }

    private static bool Accepts(ColliderShape shape, int mask, bool triggers)
    {
        var collider = shape.Owner;
        return LayerMask.Contains(mask, collider.SceneObject.Layer) && (triggers || !collider.ActsAsTrigger);
    }
}
