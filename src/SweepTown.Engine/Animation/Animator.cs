using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, on game time, once per frame. Each frame the
/// playing clip advances by its rate, its events whose times the playhead reached fire (a clip's first frame
/// includes time 0), the transitions are tried (at most one fires; it enters its clip at time 0 and resets
/// the triggers it tested), and the playing clip's channels set the poses of their nodes: rest pose plus
/// offset. A node's rest pose is its pose when a clip first drives it; leaving a clip puts the nodes it drove
/// back at rest. Parameters are the controller's; setting or reading an undeclared one logs a warning once.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, ParameterValue> _parameters = new();
    private AnimatorController? _bound;
    private AnimationClip? _entryClip;
    private HashSet<object>? _warned;

    public AnimatorController? Controller { get; set; }

    /// <summary>Multiplies every clip's rate.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationClip? CurrentClip
    {
        get
        {
            EnsureBound();
            return _clip ?? _entryClip;
        }
    }

    public string? CurrentClipName => CurrentClip?.Name;

    /// <summary>Where the playhead is in the current pass of the clip, 0 to 1.</summary>
    public float NormalizedTime => _time;

    public bool IsPlaying(string clipName) => CurrentClip?.Name == clipName;

    public void SetFloat(string name, float value)
    {
        if (Find(name, ParameterKind.Float) is { } p)
        {
            p.Float = value;
        }
    }

    public float GetFloat(string name) => Find(name, ParameterKind.Float)?.Float ?? 0f;

    public void SetBool(string name, bool value)
    {
        if (Find(name, ParameterKind.Bool) is { } p)
        {
            p.Bool = value;
        }
    }

    public bool GetBool(string name) => Find(name, ParameterKind.Bool)?.Bool ?? false;

    public void SetTrigger(string name)
    {
        if (Find(name, ParameterKind.Trigger) is { } p)
        {
            p.Bool = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, ParameterKind.Trigger) is { } p)
        {
            p.Bool = false;
        }
    }

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Find(name, ParameterKind.Trigger)?.Bool ?? false;

    /// <summary>Jumps to a clip at its start, whatever the transitions say.</summary>
    public void Play(string clipName)
    {
        EnsureBound();
        var clip = _bound?.FindClip(clipName);
        if (clip == null)
        {
            World.Log.Warning($"{this} has no clip \"{clipName}\" to play; it keeps playing {_clip?.Name ?? "nothing"}.");
            return;
        }

        Enter(clip);
        ApplyPose();
    }

    protected internal override void BeforeFirstFrame()
    {
        EnsureBound();
        ResolveEventCalls();
    }

    protected internal override void EveryFrame() => Advance(World.Time.DeltaTime);

    private ParameterValue? Find(string name, ParameterKind kind)
    {
        EnsureBound();
        if (_parameters.TryGetValue(name, out var p) && p.Kind == kind)
        {
            return p;
        }

        if (FirstTime(name))
        {
            var found = p == null ? "it has none of that name" : $"it is a {p.Kind.ToString().ToLowerInvariant()}";
            World.Log.Warning($"{this} has no {kind.ToString().ToLowerInvariant()} parameter \"{name}\" ({found}); the call is ignored.");
        }

        return null;
    }

    /// <summary>True the first time a content mistake is met, so each one is logged once.</summary>
    private bool FirstTime(object mistake)
    {
        _warned ??= new HashSet<object>();
        return _warned.Add(mistake);
    }

    private void EnsureBound()
    {
        if (_bound == Controller)
        {
            return;
        }

        RestoreRest();
        _bound = Controller;
        _parameters.Clear();
        _clip = null;
        _entryClip = null;
        if (_bound == null)
        {
            return;
        }

        foreach (var declared in _bound.Parameters)
        {
            _parameters[declared.Name] = new ParameterValue(declared.Kind) { Float = declared.DefaultFloat, Bool = declared.DefaultBool };
        }

        // The first clip is entered in the first frame, once the content has built the nodes it drives.
        _entryClip = _bound.DefaultClip != null ? _bound.FindClip(_bound.DefaultClip) : null;
        _entryClip ??= _bound.Clips.Count > 0 ? _bound.Clips[0] : null;
    }

    private sealed class ParameterValue
    {
        public ParameterValue(ParameterKind kind)
        {
            Kind = kind;
        }

        public ParameterKind Kind { get; }

        public float Float { get; set; }

        public bool Bool { get; set; }
    }
}
