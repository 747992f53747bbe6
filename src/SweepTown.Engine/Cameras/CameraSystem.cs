using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Timing;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Cameras;

/// <summary>
/// The rendering camera. Once per frame, after tweens, it picks the live virtual camera (see
/// <see cref="VirtualCamera"/>) and takes its pose. When the live camera changes, the view blends on game
/// time from where it was at that moment to the new camera (which may keep moving) over the new camera's
/// blend time, or <see cref="DefaultBlendTime"/>, and arrives exactly on it when that time has passed. The
/// first camera ever to go live is cut to. With no camera active the view stays where it was.
/// </summary>
public sealed class CameraSystem
{
    private readonly World _world;
    private readonly List<VirtualCamera> _cameras = new();
    private long _stamps;
    private VirtualCamera? _live;
    private bool _hasPose;
    private CameraPose _pose = new(Vector3.Zero, Quaternion.Identity, 40f);
    private bool _blending;
    private CameraPose _blendFrom;
    private double _blendStart;
    private float _blendDuration;
    private Ease _blendEase;

    internal CameraSystem(World world)
    {
        _world = world;
    }

    public float DefaultBlendTime { get; set; } = 2f;

    public Ease DefaultBlendEase { get; set; } = Ease.InOutQuad;

    /// <summary>When set, this node is placed at the rendering pose every frame (the scene's main camera object).</summary>
    public Node? OutputNode { get; set; }

    public VirtualCamera? LiveCamera => _live;

    public bool IsBlending => _blending;

    public CameraPose Pose => _pose;

    public Vector3 Position => _pose.Position;

    public Quaternion Rotation => _pose.Rotation;

    public Vector3 Forward => _pose.Forward;

    public Vector3 Right => _pose.Right;

    public Vector3 Up => _pose.Up;

    public float FieldOfView => _pose.FieldOfView;

    /// <summary>The active virtual cameras, in activation order.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    internal long NextStamp() => ++_stamps;

    internal void Add(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Resolve()
    {
        var dt = _world.Time.FrameDeltaTime;
        VirtualCamera? best = null;
        foreach (var camera in _cameras)
        {
            camera.AdvanceNoise(dt);
            if (best == null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.Stamp > best.Stamp))
            {
                best = camera;
            }
        }

        var now = _world.Time.GameTime;
        if (best != _live && best != null)
        {
            var current = _live != null ? Evaluate(now) : _pose;
            var duration = best.BlendInTime ?? DefaultBlendTime;
            _blending = _hasPose && duration > 0f;
            _blendFrom = current;
            _blendStart = now;
            _blendDuration = duration;
            _blendEase = best.BlendInEase ?? DefaultBlendEase;
        }

        _live = best;
        if (_live == null)
        {
            return;
        }

        _pose = Evaluate(now);
        _hasPose = true;
        if (OutputNode != null)
        {
            OutputNode.Position = _pose.Position;
            OutputNode.Rotation = _pose.Rotation;
        }
    }

    private CameraPose Evaluate(double now)
    {
        var target = _live!.Pose;
        if (!_blending)
        {
            return target;
        }

        var t = (now - _blendStart) / _blendDuration;
        if (t + WorldTime.Epsilon >= 1.0)
        {
            _blending = false;
            return target;
        }

        return CameraPose.Lerp(_blendFrom, target, Easing.Evaluate(_blendEase, (float)Math.Max(0.0, t)));
    }
}
