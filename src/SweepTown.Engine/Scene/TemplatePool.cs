using System.Numerics;

namespace SweepTown.Engine.Scene;

/// <summary>
/// Reuses copies of templates instead of copying a template for every spawn. <see cref="Spawn(SceneObject, Node?)"/>
/// hands out a copy that was given back, or makes one the first time; <see cref="Release"/> gives a copy back at
/// the end of the frame, or after a delay of game time, at the point where <see cref="World.Destroy(SceneObject?, float)"/>
/// would have removed it. A copy given back leaves the scene as a destroyed one does: its hooks see it
/// deactivated, its routines, delayed calls and tweens end without completing, it leaves its parent and is no
/// longer found. Handed out again it is first put back to the template's values (names, tags, layers, active
/// flags, local poses, every field a copy carries over, references re-pointed into the copy), and its
/// components get their on-creation, on-activation and before-the-first-frame hooks again, as a fresh copy's
/// would. A copy whose objects or components changed while it was out (something destroyed or added) is
/// destroyed instead of reused. Fields a copy does not carry over are the component's own: a component on a
/// pooled template sets them up in its hooks. One pool per world, found with <see cref="Of"/>.
/// </summary>
public sealed class TemplatePool
{
    private readonly World _world;
    private readonly Dictionary<SceneObject, List<PooledCopy>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, PooledCopy> _out = new(ReferenceEqualityComparer.Instance);
    private readonly List<PooledCopy> _releasing = new();
    private readonly List<AheadOrder> _ahead = new();

    private TemplatePool(World world)
    {
        _world = world;
    }

    /// <summary>The world's pool, made on first use.</summary>
    public static TemplatePool Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TemplatePool ??= new TemplatePool(world);
    }

    /// <summary>Copies of <paramref name="template"/> waiting to be handed out again.</summary>
    public int IdleCount(SceneObject template) => _idle.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>True for a copy this pool handed out that has not been taken back (it may be due to be).</summary>
    public bool IsOut(SceneObject copy) => _out.ContainsKey(copy);

    /// <summary>A copy of the template under <paramref name="parent"/> with the template's local pose, as <see cref="World.Spawn(SceneObject, Node?)"/>.</summary>
    public SceneObject Spawn(SceneObject template, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var reused = TakeIdle(template);
        if (reused == null)
        {
            return HandOut(template, _world.Spawn(template, parent));
        }

        _world.Unpark(reused, parent, placed: false, default, default);
        return reused.Copy;
    }

    /// <summary>A copy at a world position and rotation, optionally under a parent, as <see cref="World.Spawn(SceneObject, Vector3, Quaternion, Node?)"/>.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var reused = TakeIdle(template);
        if (reused == null)
        {
            return HandOut(template, _world.Spawn(template, position, rotation, parent));
        }

        _world.Unpark(reused, parent, placed: true, position, rotation);
        return reused.Copy;
    }

    /// <summary>
    /// Gives a copy back at the end of this frame, or with a delay in the first end of a frame at or past it, in
    /// game time; asked twice, the earlier time counts. An object this pool did not hand out is destroyed
    /// instead, after the same delay.
    /// </summary>
    public void Release(SceneObject copy, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!_out.TryGetValue(copy, out var pooled))
        {
            _world.Destroy(copy, delaySeconds);
            return;
        }

        var due = _world.Time.GameTime + Math.Max(0f, delaySeconds);
        if (double.IsNaN(pooled.ReleaseAt))
        {
            pooled.ReleaseAt = due;
            _releasing.Add(pooled);
        }
        else if (due < pooled.ReleaseAt)
        {
            pooled.ReleaseAt = due;
        }
    }

    /// <summary>
    /// Asks for <paramref name="count"/> copies of <paramref name="template"/> in all (out and waiting), made ahead
    /// of need, at most <paramref name="perFrame"/> at the end of each frame from the second frame after the ask on
    /// (a scene's first frame builds it and its second runs every first-frame hook; neither needs more work). The
    /// frames are counted, not timed, so a seed plays the same game every time. A copy made ahead has run no hook:
    /// handed out, it takes the template's values as they are then and gets every hook a fresh copy gets, so nothing
    /// in the scene can tell it from one. Asked again for a template, the last ask counts.
    /// </summary>
    public void MakeAhead(SceneObject template, int count, int perFrame = 1)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfLessThan(perFrame, 1);
        var order = new AheadOrder(template, count, perFrame, _world.Time.FrameCount);
        var replaced = false;
        for (var i = 0; i < _ahead.Count; i++)
        {
            if (_ahead[i].Template == template)
            {
                _ahead[i] = order;
                replaced = true;
            }
        }

        if (!replaced)
        {
            _ahead.Add(order);
        }

        // Room for every copy asked for to be out at once, made now rather than as the play first gets there.
        var asked = 0;
        foreach (var ahead in _ahead)
        {
            asked += ahead.Count;
        }

        _out.EnsureCapacity(asked);
    }

    /// <summary>Makes this frame's share of the copies asked for ahead; run by the world after the releases.</summary>
    internal void MakeCopiesAhead()
    {
        // A scene asks while it is built, before its first frame's clock tick: that frame and the next are left alone.
        for (var i = 0; i < _ahead.Count && !_world.IsLoading; i++)
        {
            var order = _ahead[i];
            if (_world.Time.FrameCount < order.AskedInFrame + 3)
            {
                continue;
            }

            if (order.Template.IsDestroyed)
            {
                _ahead.RemoveAt(i--);
                continue;
            }

            var missing = order.Count - IdleCount(order.Template) - OutCount(order.Template);
            var idle = IdleOf(order.Template);
            var share = Math.Min(missing, order.PerFrame);
            for (var k = 0; k < share; k++)
            {
                // Under the copies given back, which go out first; its physics shapes are made now, as theirs are.
                var copy = _world.CopyParked(order.Template);
                Physics.PhysicsWorld.MakeShapesAhead(copy);
                idle.Insert(0, new PooledCopy(order.Template, copy) { InUse = false });
                missing--;
            }

            if (missing <= 0)
            {
                _ahead.RemoveAt(i--);
            }
        }
    }

    /// <summary>Takes back the copies whose release is due; run by the world where it applies destroys.</summary>
    internal void ApplyReleases()
    {
        for (var i = 0; i < _releasing.Count; i++)
        {
            var pooled = _releasing[i];
            if (pooled.Copy.IsDestroyed)
            {
                _releasing.RemoveAt(i--);
                _out.Remove(pooled.Copy);
                continue;
            }

            if (_world.Time.GameTime + Timing.WorldTime.Epsilon < pooled.ReleaseAt)
            {
                continue;
            }

            _releasing.RemoveAt(i--);
            pooled.ReleaseAt = double.NaN;
            _out.Remove(pooled.Copy);
            if (!pooled.KeepsItsShape())
            {
                // Something was destroyed or added while it was out: it goes as a destroyed copy would.
                _world.Destroy(pooled.Copy);
            }
            else if (_world.Park(pooled.Copy))
            {
                pooled.InUse = false;
                IdleOf(pooled.Template).Add(pooled);
            }
        }
    }

    /// <summary>Destroys every copy waiting here and forgets the rest; run by the world when it changes scene or closes.</summary>
    internal void DestroyIdle()
    {
        foreach (var list in _idle.Values)
        {
            foreach (var pooled in list)
            {
                _world.DestroyImmediate(pooled.Copy);
            }
        }

        _idle.Clear();
        _out.Clear();
        _releasing.Clear();
        _ahead.Clear();
    }

    private PooledCopy? TakeIdle(SceneObject template)
    {
        if (_world.IsLoading || !_idle.TryGetValue(template, out var list))
        {
            return null;
        }

        while (list.Count > 0)
        {
            var pooled = list[^1];
            list.RemoveAt(list.Count - 1);
            if (pooled.KeepsItsShape())
            {
                pooled.InUse = true;
                _out[pooled.Copy] = pooled;
                return pooled;
            }

            _world.DestroyImmediate(pooled.Copy);
        }

        return null;
    }

    private int OutCount(SceneObject template)
    {
        var count = 0;
        foreach (var pooled in _out.Values)
        {
            if (pooled.Template == template)
            {
                count++;
            }
        }

        return count;
    }

    private SceneObject HandOut(SceneObject template, SceneObject copy)
    {
        _out[copy] = new PooledCopy(template, copy);
        return copy;
    }

    private List<PooledCopy> IdleOf(SceneObject template)
    {
        if (!_idle.TryGetValue(template, out var list))
        {
            list = new List<PooledCopy>();
            _idle[template] = list;
        }

        return list;
    }

    private readonly record struct AheadOrder(SceneObject Template, int Count, int PerFrame, int AskedInFrame);
}
