namespace SweepTown.Engine.Tweening;

/// <summary>
/// A handle to a running tween, for setting its easing and completion callback as it starts. Once the tween
/// has ended its record is reused for other tweens; the handle then no longer matches it and every call on it
/// does nothing. The default value is a handle to no tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenEngine? _engine;
    private readonly int _slot;
    private readonly int _generation;

    internal Tween(TweenEngine engine, int slot, int generation)
    {
        _engine = engine;
        _slot = slot;
        _generation = generation;
    }

    internal int Slot => _slot;

    /// <summary>True until the tween completes, is killed or its target is destroyed.</summary>
    public bool IsActive => _engine != null && _engine.IsCurrent(_slot, _generation);

    public Tween SetEase(Ease ease)
    {
        _engine?.SetEase(_slot, _generation, ease);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once the tween has set its end value (not when it is killed).</summary>
    public Tween OnComplete(Action? callback)
    {
        _engine?.SetCompleted(_slot, _generation, callback);
        return this;
    }

    /// <summary>
    /// Runs <paramref name="callback"/> with <paramref name="state"/> once the tween has set its end value (not when it
    /// is killed). A static callback and a state the caller already has start a tween without allocating; it
    /// replaces a callback set before, as a second <see cref="OnComplete(Action?)"/> does.
    /// </summary>
    public Tween OnComplete(Action<object> callback, object state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        _engine?.SetCompleted(_slot, _generation, callback, state);
        return this;
    }

    /// <summary>Stops this one tween where it is, without completing it.</summary>
    public void Kill() => _engine?.Kill(_slot, _generation);
}
