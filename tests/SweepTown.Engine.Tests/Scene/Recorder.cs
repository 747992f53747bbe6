using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

/// <summary>A journal shared by an object and its copies (a plain list field would be copied with the object).</summary>
internal sealed class Journal : List<string>
{
}

/// <summary>Writes every hook it receives into a shared journal as "name:Hook".</summary>
internal sealed class Recorder : Component
{
    public Journal Journal = new();

    public string Label = "";

    public Action<Recorder>? OnFrame;

    protected internal override void OnCreated() => Journal.Add($"{Label}:Created");

    protected internal override void OnActivated() => Journal.Add($"{Label}:Activated");

    protected internal override void BeforeFirstFrame() => Journal.Add($"{Label}:Start");

    protected internal override void EveryFrame()
    {
        Journal.Add($"{Label}:Frame");
        OnFrame?.Invoke(this);
    }

    protected internal override void EveryPhysicsStep() => Journal.Add($"{Label}:Physics");

    protected internal override void OnDeactivated() => Journal.Add($"{Label}:Deactivated");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}:Destroyed");
}
