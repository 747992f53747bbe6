namespace SweepTown.Engine.Animation;

/// <summary>
/// The content's description of an animated object: its parameters, its clips (each clip is one state)
/// and the transitions between them. Shared, not copied, by every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    public List<AnimatorParameter> Parameters { get; } = new();

    public List<AnimationClip> Clips { get; } = new();

    /// <summary>Tried in order each frame: the ones from any state first, then those from the playing clip.</summary>
    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>The clip an animator starts in; null means the first clip.</summary>
    public string? DefaultClip { get; set; }

    public AnimatorController AddFloat(string name, float initial = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, ParameterKind.Float, DefaultFloat: initial));
        return this;
    }

    public AnimatorController AddBool(string name, bool initial = false)
    {
        Parameters.Add(new AnimatorParameter(name, ParameterKind.Bool, DefaultBool: initial));
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        Parameters.Add(new AnimatorParameter(name, ParameterKind.Trigger));
        return this;
    }

    public AnimationClip AddClip(AnimationClip clip)
    {
        Clips.Add(clip);
        return clip;
    }

    public AnimatorTransition AddTransition(string? from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        Transitions.Add(transition);
        return transition;
    }

    public AnimationClip? FindClip(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }
}
