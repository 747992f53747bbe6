namespace SweepTown.Content.Town;

/// <summary>
/// The names in the game's sound table. Each entry's clip has the same name, so whatever makes the clips
/// (the desktop's synthesizer) and whatever plays cues find them by these.
/// </summary>
public static class SoundNames
{
    public const string Theme = "theme";
    public const string Vacuum = "vacuum";
    public const string Pop = "pop";
    public const string Coin = "coin";
    public const string Shred = "shred";
    public const string Door = "door";
    public const string Chime = "chime";
    public const string Fanfare = "fanfare";
    public const string Click = "click";

    public static readonly IReadOnlyList<string> All = new[] { Theme, Vacuum, Pop, Coin, Shred, Door, Chime, Fanfare, Click };
}
