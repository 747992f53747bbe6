namespace SweepTown.Engine.Devices;

/// <summary>One playing channel of an <see cref="IAudioDevice"/>: a clip with its own volume, pitch and loop flag.</summary>
public readonly record struct AudioVoice(int Id);
