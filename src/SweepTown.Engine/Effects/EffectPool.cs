using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Effects;

/// <summary>
/// Reuses copies of effect templates instead of copying a template for every puff: <see cref="Spawn(SceneObject, Node?)"/>
/// hands out a copy that was given back (or makes one the first time), placed and activated as
/// <see cref="World.Spawn(SceneObject, Node?)"/> would, and <see cref="Release"/> gives a copy back, at once or
/// after a delay of game time, by deactivating it. A reused copy's particle effects draw their seeds from the
/// world's random source again, so a reused puff looks exactly like a fresh copy would. A copy destroyed by
/// anyone (a scene change included) is simply forgotten. One pool per world, found with <see cref="Of"/>.
/// </summary>
public sealed class EffectPool
{
    private readonly World _world;
    private readonly Dictionary<SceneObject, List<PooledEffect>> _copies = new();

    private EffectPool(World world)
    {
        _world = world;
    }

    /// <summary>The world's pool, made on first use.</summary>
    public static EffectPool Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var pool = world.GetService<EffectPool>();
        if (pool == null)
        {
            pool = new EffectPool(world);
            world.SetService(pool);
        }

        return pool;
    }

    /// <summary>Copies held for reuse or in use, live ones only once a spawn has swept them.</summary>
    public int CopyCount(SceneObject template) => _copies.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>A copy of the template under <paramref name="parent"/> with the template's local pose.</summary>
    public SceneObject Spawn(SceneObject template, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var idle = TakeIdle(template);
        if (idle == null)
        {
            return Fresh(template, _world.Spawn(template, parent));
        }

        var copy = idle.SceneObject;
        copy.Node.SetParent(parent, keepWorldPose: false);
        copy.Node.LocalPosition = template.Node.LocalPosition;
        copy.Node.LocalRotation = template.Node.LocalRotation;
        copy.Node.LocalScale = template.Node.LocalScale;
        idle.Reuse(template.ActiveSelf);
        return copy;
    }

    /// <summary>A copy of the template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var idle = TakeIdle(template);
        if (idle == null)
        {
            return Fresh(template, _world.Spawn(template, position, rotation, parent));
        }

        var copy = idle.SceneObject;
        copy.Node.SetParent(parent, keepWorldPose: false);
        copy.Node.LocalScale = template.Node.LocalScale;
        copy.Node.Position = position;
        copy.Node.Rotation = rotation;
        idle.Reuse(template.ActiveSelf);
        return copy;
    }

    /// <summary>
    /// Gives a copy back: it is deactivated (its particles vanish) and waits for the next spawn of its template.
    /// With a delay, that happens in the first frame step at or past it, in game time. An object this pool did not
    /// hand out is destroyed instead, after the same delay.
    /// </summary>
    public void Release(SceneObject copy, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var pooled = copy.GetComponent<PooledEffect>();
        if (pooled == null || pooled.Pool != this)
        {
            _world.Destroy(copy, delaySeconds);
            return;
        }

        pooled.ReleaseAfter(delaySeconds);
    }

    private PooledEffect? TakeIdle(SceneObject template)
    {
        if (!_copies.TryGetValue(template, out var list))
        {
            ForgetDeadTemplates();
            _copies[template] = new List<PooledEffect>();
            return null;
        }

        PooledEffect? idle = null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var pooled = list[i];
            if (pooled.IsDestroyed || pooled.SceneObject.IsDestroyed)
            {
                list.RemoveAt(i);
            }
            else if (idle == null && !pooled.InUse)
            {
                idle = pooled;
            }
        }

        return idle;
    }

    private SceneObject Fresh(SceneObject template, SceneObject copy)
    {
        var pooled = copy.AddComponent<PooledEffect>();
        pooled.Attach(this);
        _copies[template].Add(pooled);
        return copy;
    }

    // A template from a scene that has gone keeps no copies alive; its entry goes once nothing of it is left.
    private void ForgetDeadTemplates()
    {
        List<SceneObject>? dead = null;
        foreach (var (template, list) in _copies)
        {
            if (template.IsDestroyed || list.TrueForAll(static p => p.IsDestroyed || p.SceneObject.IsDestroyed))
            {
                (dead ??= new List<SceneObject>()).Add(template);
            }
        }

        if (dead != null)
        {
            foreach (var template in dead)
            {
                _copies.Remove(template);
            }
        }
    }
}
