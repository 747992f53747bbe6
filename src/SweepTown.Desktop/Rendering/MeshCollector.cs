using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Rendering;
using SweepTown.Engine.Scene;
using SweepTown.Engine.UI;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// Walks the world's hierarchy once a frame and sorts what is visible into instance lists: opaque meshes by
/// mesh slot, translucent ones (drawn last, far to near) and blob shadows under the casters; it
/// also gathers the particle effects, trails, world sprites and text labels outside any canvas that have
/// something to show. The walk goes down from the roots and stops at an inactive object, so a switched-off
/// part of the town (most of it, early on) costs one check, not one per object in it.
/// </summary>
internal sealed class MeshCollector
{
    /// <summary>A shadow fades out as its caster rises this high above the ground.</summary>
    public const float ShadowFadeHeight = 6f;

    public const float ShadowOpacity = 0.45f;

    private readonly InstanceList[] _opaque = new InstanceList[MeshSlots.Count];
    private readonly List<Translucent> _translucent = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<TrailEffect> _trails = new();
    private readonly List<WorldSprite> _sprites = new();
    private readonly List<TextLabel> _labels = new();
    private readonly List<TextLabel> _labelsOnTop = new();
    private Frustum _frustum;
    private Vector3 _eye;

    public MeshCollector()
    {
        for (var i = 0; i < _opaque.Length; i++)
        {
            _opaque[i] = new InstanceList();
        }
    }

    /// <summary>Height of the ground the blob shadows lie on.</summary>
    public float GroundHeight { get; set; }

    public InstanceList Shadows { get; } = new();

    public IReadOnlyList<Translucent> TranslucentInstances => _translucent;

    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;

    public IReadOnlyList<TrailEffect> Trails => _trails;

    public IReadOnlyList<WorldSprite> WorldSprites => _sprites;

    /// <summary>Labels outside any canvas; canvas labels are drawn with their canvas.</summary>
    public IReadOnlyList<TextLabel> WorldLabels => _labels;

    /// <summary>Labels outside any canvas that are drawn over the whole scene (<see cref="TextLabel.DrawnOnTop"/>).</summary>
    public IReadOnlyList<TextLabel> LabelsOnTop => _labelsOnTop;

    public int Visible { get; private set; }

    public int Culled { get; private set; }

    public InstanceList Opaque(int slot) => _opaque[slot];

    public void Collect(World world, in Frustum frustum, Vector3 eye)
    {
        foreach (var list in _opaque)
        {
            list.Clear();
        }

        Shadows.Clear();
        _translucent.Clear();
        _particles.Clear();
        _trails.Clear();
        _sprites.Clear();
        _labels.Clear();
        _labelsOnTop.Clear();
        Visible = 0;
        Culled = 0;
        _frustum = frustum;
        _eye = eye;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            VisitTree(roots[i].Node, insideCanvas: false);
        }

        if (_translucent.Count > 1)
        {
            _translucent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        }
    }

    private void VisitTree(Node node, bool insideCanvas)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Visible: true } renderer:
                    Add(renderer);
                    break;
                case ParticleEffect { ParticleCount: > 0 } effect:
                    _particles.Add(effect);
                    break;
                case TrailEffect { PointCount: > 1 } trail:
                    _trails.Add(trail);
                    break;
                case WorldSprite sprite:
                    _sprites.Add(sprite);
                    break;
                case Canvas:
                    insideCanvas = true;
                    break;
            }
        }

        // Labels after the loop: a canvas on the same object holds them, wherever it stands in the list.
        if (!insideCanvas)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is TextLabel { Text.Length: > 0 } label)
                {
                    (label.DrawnOnTop ? _labelsOnTop : _labels).Add(label);
                }
            }
        }

        for (var c = 0; c < node.ChildCount; c++)
        {
            VisitTree(node.GetChild(c), insideCanvas);
        }
    }

    private void Add(MeshRenderer renderer)
    {
        var model = Matrix4x4.CreateScale(renderer.Size) * Matrix4x4.CreateTranslation(renderer.Offset)
            * renderer.Node.WorldMatrix;
        var (centre, radius) = GlSpace.Bounds(model);
        if (renderer.CastsShadow)
        {
            AddShadow(model, centre);
        }

        if (!_frustum.Intersects(centre, radius))
        {
            Culled++;
            return;
        }

        Visible++;
        var slot = MeshSlots.For(renderer.Shape, model);
        var instance = GlSpace.ToInstance(model, renderer.Color);
        if (renderer.Color.A == 255)
        {
            _opaque[slot].Add(instance);
        }
        else
        {
            _translucent.Add(new Translucent(slot, instance, Vector3.DistanceSquared(centre, _eye)));
        }
    }

    private void AddShadow(in Matrix4x4 model, Vector3 centre)
    {
        // Half extents of the caster's world box along x, y and z.
        var hx = 0.5f * (MathF.Abs(model.M11) + MathF.Abs(model.M21) + MathF.Abs(model.M31));
        var hy = 0.5f * (MathF.Abs(model.M12) + MathF.Abs(model.M22) + MathF.Abs(model.M32));
        var hz = 0.5f * (MathF.Abs(model.M13) + MathF.Abs(model.M23) + MathF.Abs(model.M33));
        var height = centre.Y - hy - GroundHeight;
        if (height < -hy || height > ShadowFadeHeight)
        {
            return;
        }

        var size = 1.3f * (hx + hz);
        var where = new Vector3(centre.X, GroundHeight + 0.02f, centre.Z);
        if (!_frustum.Intersects(where, size))
        {
            return;
        }

        var fade = 1f - Math.Clamp(height, 0f, ShadowFadeHeight) / ShadowFadeHeight;
        var disc = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(where);
        var opacity = (byte)MathF.Round(255f * ShadowOpacity * fade);
        Shadows.Add(GlSpace.ToInstance(disc, new Rgba(0, 0, 0, opacity)));
    }

    internal readonly record struct Translucent(int Slot, Matrix4x4 Instance, float Distance);
}
