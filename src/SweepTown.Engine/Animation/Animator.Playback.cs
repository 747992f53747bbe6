/*
 * Advances an animator's playing clip by one frame, fires the events the playhead passes, tries
 * transitions and poses the nodes. Advance drives this in a fixed order: PlayEvents moves the
 * playhead and calls component methods through Fire and Call, TryTransitions may Enter another
 * clip, and ApplyPose writes the result. An event handler can itself change the clip, so Enter
 * bumps a counter that Fire checks after each call, and a change ends the frame's work early.
 * Methods found by reflection and nodes found by path are cached, so later frames reuse them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>More passes than this in one frame skip their events: the clip is far too short for the frame.</summary>
    private const int MaxPassesPerFrame = 16;

    // A cache of reflection data, shared by every world: facts about types that never change while the
    // process runs, so two worlds cannot see each other through it.
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> EventMethods = new();

    /// <summary>
    /// Kept per clip for this animator's whole life, so a clip entered again reuses the nodes and
    /// rest poses of its first entry.
    /// </summary>
    private readonly Dictionary<AnimationClip, ChannelBinding[]> _bindings = new();
    /// <summary>
    /// A stored null means the component was searched and has no such method, so it is not searched
    /// again.
    /// </summary>
    private readonly Dictionary<(Component, string, bool), EventCall?> _eventCalls = new();
    private AnimationClip? _clip;
    /// <summary>
    /// Runs parallel to the playing clip's Channels: index i here belongs to channel i there.
    /// </summary>
    private ChannelBinding[] _clipBindings = Array.Empty<ChannelBinding>();
    private float _time;
    /// <summary>
    /// Passes played since entry, which exit times are tested against. It does not wrap on a
    /// looping clip (2.5 after two and a half passes) and stops at 1 on others.
    /// </summary>
    private float _played;
    private bool _justEntered;
    /// <summary>
    /// Goes up on every Enter, so re-entering the same clip is noticed too, which comparing _clip
    /// would miss.
    /// </summary>
    private int _entries;

    private void Advance(float deltaSeconds)
    {
        EnsureBound();
        if (_clip == null)
        {
            if (_entryClip == null)
            {
                return;
            }

            // The frame goes on after entering, so a clip already moves by this frame's delta in
            // the frame it starts.
            Enter(_entryClip);
        }

        var clip = _clip!;

        var rate = clip.Speed * Speed * (clip.SpeedParameter != null ? GetFloat(clip.SpeedParameter) : 1f);
        // The share of the clip to advance: 0.1 s at rate 2 on a 0.5 s clip gives 0.4. A negative
        // rate gives 0, so the playhead never runs backwards. A clip of zero length stands still
        // if it loops and ends at once if it does not.
        var step = clip.Length > 0f ? Math.Max(0f, deltaSeconds * rate / clip.Length) : clip.Loop ? 0f : 1f;
        if (!PlayEvents(clip, step))
        {
            return;
        }

        // Transitions come before the pose, so a clip entered here shows its pose at time 0 in
        // this same frame.
        TryTransitions();
        ApplyPose();
    }

    /// <summary>Moves the playhead and fires the events it reaches; false when an event took the animator elsewhere.</summary>
    private bool PlayEvents(AnimationClip clip, float step)
    {
        var entry = _entries;
        var from = _time;
        var inclusive = _justEntered;
        // Cleared before any event fires, because a handler that calls Play sets it again for the
        // new clip and that must survive.
        _justEntered = false;
        if (!clip.Loop)
        {
            var to = Math.Min(1f, from + step);
            // Written before firing, so a handler's Play can reset the playhead to 0 without being
            // overwritten. Once the clip rests at 1, from and to are both 1 and the exclusive
            // start keeps events at 1 from repeating.
            _time = to;
            _played = to;
            return Fire(clip, from, to, inclusive, entry);
        }

        _played += step;
        var remaining = step;
        // Splits the step at each wrap. From 0.8 with step 0.5, the first turn fires (0.8, 1],
        // leaving 0.3 from 0; the second fires [0, 0.3] and sets the playhead to 0.3.
        for (var pass = 0; ; pass++)
        {
            if (pass == MaxPassesPerFrame)
            {
                // Only the playhead's final place is worked out; the events of the rest of the
                // step are dropped, and transitions still run.
                _time = (from + remaining) % 1f;
                return true;
            }

            if (from + remaining < 1f)
            {
                _time = from + remaining;
                return Fire(clip, from, _time, inclusive, entry);
            }

            if (!Fire(clip, from, 1f, inclusive, entry))
            {
                // Leaves _time alone, since Enter may have just set it for another clip.
                return false;
            }

            remaining -= 1f - from;
            from = 0f;
            // A new pass includes its start, or an event at time 0 would fire only on entry.
            inclusive = true;
        }
    }

    /// <summary>
    /// Fires events in list order, without sorting by time, and returns false as soon as a handler
    /// has entered a clip or the object is no longer live or the animator is destroyed.
    /// </summary>
    private bool Fire(AnimationClip clip, float from, float to, bool inclusive, int entry)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var t = e.NormalizedTime;
            // The start is normally exclusive and the end inclusive, so an event at 0.5 fires in
            // the frame that ends at 0.5 and not again in the one that starts there.
            if ((inclusive ? t < from : t <= from) || t > to)
            {
                continue;
            }

            Call(e);
            if (_entries != entry || !SceneObject.IsLive || IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Each component with the method gets the event, even if an earlier one changed the clip; Fire
    /// checks for that only afterwards. One handler's exception does not stop the others.
    /// </summary>
    private void Call(AnimationEvent e)
    {
        var hasArgument = e.IntArgument.HasValue;
        var called = false;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var target = components[i];
            var call = EventCallOn(target, e.MethodName, hasArgument);
            if (call == null || target.IsDestroyed)
            {
                continue;
            }

            called = true;
            try
            {
                call.Invoke(e);
            }
            catch (Exception ex)
            {
                // Reflection wraps a handler's exception while a direct delegate does not;
                // unwrapping makes both log the handler's own error.
                var inner = ex is TargetInvocationException { InnerException: { } thrown } ? thrown : ex;
                World.Log.Error($"Animation event \"{e.MethodName}\" of {target} threw; the animation goes on. {inner}");
            }
        }

        if (!called && FirstTime(e))
        {
            var signature = hasArgument ? "(int)" : "()";
            World.Log.Warning($"Animation event \"{e.MethodName}{signature}\" of clip \"{_clip?.Name}\" found no component on \"{SceneObject.Name}\" with that public method; it is skipped.");
        }
    }

    /// <summary>The method an event calls on one component, or null when it has none; looked up once per component.</summary>
    private EventCall? EventCallOn(Component target, string methodName, bool hasArgument)
    {
        var key = (target, methodName, hasArgument);
        if (!_eventCalls.TryGetValue(key, out var call))
        {
            // The shared cache holds only the method per type; binding it to this component
            // happens below, in the per-animator cache.
            var method = EventMethods.GetOrAdd((target.GetType(), methodName, hasArgument), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, key.Item3 ? new[] { typeof(int) } : Type.EmptyTypes));
            call = method == null ? null : new EventCall(method, target);
            _eventCalls[key] = call;
        }

        return call;
    }

    /// <summary>
    /// Looks up every event of every clip on the object's components now, in the scene's first frame, so a
    /// footstep in the middle of play does not pay for reflection.
    /// </summary>
    private void ResolveEventCalls()
    {
        if (_bound == null)
        {
            return;
        }

        var components = SceneObject.Components;
        foreach (var clip in _bound.Clips)
        {
            foreach (var e in clip.Events)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    // Called only to fill _eventCalls; the result is not needed yet.
                    EventCallOn(components[i], e.MethodName, e.IntArgument.HasValue);
                }
            }
        }
    }

    /// <summary>An event's method bound to its component: a direct call for the usual void methods.</summary>
    private sealed class EventCall
    {
        private readonly Action? _plain;
        private readonly Action<int>? _withInt;
        private readonly MethodInfo _method;
        private readonly Component _target;

        public EventCall(MethodInfo method, Component target)
        {
            _method = method;
            _target = target;
            // Action delegates need a void return, so a method that returns a value leaves both
            // delegates null and goes through MethodInfo.Invoke, its result ignored.
            if (method.ReturnType == typeof(void))
            {
                var parameters = method.GetParameters();
                if (parameters.Length == 0)
                {
                    _plain = method.CreateDelegate<Action>(target);
                }
                else
                {
                    // The lookup asks only for no parameters or a single int, so this case is the
                    // int one.
                    _withInt = method.CreateDelegate<Action<int>>(target);
                }
            }
        }

        public void Invoke(AnimationEvent e)
        {
            if (_plain != null)
            {
                _plain();
            }
            else if (_withInt != null)
            {
                _withInt(e.IntArgument!.Value);
            }
            else
            {
                _method.Invoke(_target, e.Arguments);
            }
        }
    }

    private void TryTransitions()
    {
        var transitions = _bound!.Transitions;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var transition = transitions[i];
                var fromAny = transition.From == null;
                // Pass 0 keeps any-state transitions that lead away from the playing clip; pass 1
                // keeps those whose From names it. A clip may thus restart itself only through an
                // explicit From.
                if (fromAny != (pass == 0) || (!fromAny && transition.From != _clip!.Name) || (fromAny && transition.To == _clip!.Name))
                {
                    continue;
                }

                if (!Holds(transition))
                {
                    continue;
                }

                // Looked up only after the conditions hold, so a missing clip is reported when it
                // would be taken. Its triggers stay set, and later transitions still get their
                // turn.
                var target = _bound.FindClip(transition.To);
                if (target == null)
                {
                    if (FirstTime(transition))
                    {
                        World.Log.Warning($"A transition of {this} leads to clip \"{transition.To}\", which its controller does not have; it is skipped.");
                    }

                    continue;
                }

                ConsumeTriggers(transition);
                Enter(target);
                return;
            }
        }
    }

    /// <summary>
    /// With no conditions, the exit time alone decides; with neither, the result is true at once.
    /// </summary>
    private bool Holds(AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exit && _played < exit)
        {
            return false;
        }

        foreach (var c in transition.Conditions)
        {
            if (!_parameters.TryGetValue(c.Parameter, out var p))
            {
                // An undeclared parameter fails the transition silently, even for IsFalse.
                return false;
            }

            // A kind mismatch fails in each mode, so IsFalse on a float does not hold. The last
            // arm serves Less.
            var holds = c.Mode switch
            {
                ConditionMode.IsTrue => p.Kind != ParameterKind.Float && p.Bool,
                ConditionMode.IsFalse => p.Kind != ParameterKind.Float && !p.Bool,
                ConditionMode.Greater => p.Kind == ParameterKind.Float && p.Float > c.Threshold,
                _ => p.Kind == ParameterKind.Float && p.Float < c.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (var c in transition.Conditions)
        {
            if (c.Mode == ConditionMode.IsTrue && _parameters.TryGetValue(c.Parameter, out var p) && p.Kind == ParameterKind.Trigger)
            {
                p.Bool = false;
            }
        }
    }

    private void Enter(AnimationClip clip)
    {
        // Must run while _clip and _clipBindings still describe the old clip, and before the
        // capture below, or the old clip's pose would be recorded as the new clip's rest.
        RestoreRest();
        _clip = clip;
        _time = 0f;
        _played = 0f;
        _justEntered = true;
        _entries++;
        if (!_bindings.TryGetValue(clip, out var bindings))
        {
            bindings = new ChannelBinding[clip.Channels.Count];
            for (var i = 0; i < bindings.Length; i++)
            {
                var path = clip.Channels[i].TargetPath;
                var node = path.Length == 0 ? Node : Node.Find(path);
                if (node == null)
                {
                    World.Log.Warning($"Clip \"{clip.Name}\" of {this} drives \"{path}\", which is not below \"{SceneObject.Name}\"; that channel is skipped.");
                }

                // A missing node still gets a binding that does nothing, which keeps the indexes
                // in step with the channels.
                bindings[i] = new ChannelBinding(node);
            }

            _bindings[clip] = bindings;
        }

        _clipBindings = bindings;
        foreach (var binding in bindings)
        {
            binding.CaptureRestOnce();
        }
    }

    private void RestoreRest()
    {
        if (_clip == null)
        {
            return;
        }

        for (var i = 0; i < _clipBindings.Length; i++)
        {
            _clipBindings[i].Restore(_clip.Channels[i].Property);
        }
    }

    private void ApplyPose()
    {
        if (_clip == null)
        {
            return;
        }

        var channels = _clip.Channels;
        for (var i = 0; i < _clipBindings.Length; i++)
        {
            _clipBindings[i].Apply(channels[i].Property, channels[i].Evaluate(_time));
        }
    }

    private sealed class ChannelBinding
    {
        private readonly Node? _node;
        private bool _captured;
        private Vector3 _restPosition;
        private Quaternion _restRotation;
        private Vector3 _restScale;

        public ChannelBinding(Node? node)
        {
            _node = node;
        }

        public void CaptureRestOnce()
        {
            // A later entry keeps the first rest pose, so leaving and returning cannot shift it.
            if (_captured || _node == null)
            {
                return;
            }

            _captured = true;
            _restPosition = _node.LocalPosition;
            _restRotation = _node.LocalRotation;
            _restScale = _node.LocalScale;
        }

        public void Apply(AnimatedProperty property, Vector3 value)
        {
            if (_node == null)
            {
                return;
            }

            // Each value is an offset from rest, not from the last frame, so nothing builds up:
            // rest scale 2 with value 0.5 gives 1 every time. Rotation offsets turn about the
            // node's own axes at rest.
            switch (property)
            {
                case AnimatedProperty.Position: _node.LocalPosition = _restPosition + value; break;
                case AnimatedProperty.Rotation: _node.LocalRotation = Quaternion.Normalize(_restRotation * Rotations.FromEuler(value)); break;
                default: _node.LocalScale = _restScale * value; break;
            }
        }

        public void Restore(AnimatedProperty property)
        {
            // Without a capture the rest fields are zero, and writing them would collapse the
            // node's scale.
            if (_node == null || !_captured)
            {
                return;
            }

            switch (property)
            {
                case AnimatedProperty.Position: _node.LocalPosition = _restPosition; break;
                case AnimatedProperty.Rotation: _node.LocalRotation = _restRotation; break;
                default: _node.LocalScale = _restScale; break;
            }
        }
    }
}
