using SweepTown.Engine.Diagnostics;
using SweepTown.Engine.Scene;
using SweepTown.Game.Economy;

namespace SweepTown.Game.Core;

/// <summary>
/// Loads of saved values, each checked against the range in which the game can use it. A file edited by hand,
/// written by another build or damaged in a way SQLite cannot see may hold anything; a value outside its range
/// is replaced by the nearest value inside it (or the scene's value where there is no nearest one), with one
/// warning naming the key, so play starts from something sound.
/// </summary>
public static class SavedValues
{
    /// <summary>The last tutorial step; the saved step is one past it once the tutorial is over.</summary>
    public const int LastTutorialStep = 10;

    /// <summary>
    /// The highest level index accepted when the scene holds no district site to tell how many districts there
    /// are (an unfinished town, a test scene): 32 districts.
    /// </summary>
    public const int LevelIndexLimitWithoutDistricts = 31;

    /// <summary>An integer kept within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static int LoadInt(Log log, string key, int current, int min, int max, string what = "value")
    {
        var saved = SaveSystemManager.LoadField(key, current);
        var value = Math.Clamp(saved, min, Math.Max(min, max));
        if (value != saved)
        {
            log.Warning($"The saved \"{key}\" {what} {saved} lies outside {min} to {Math.Max(min, max)}; {value} is used instead.");
        }

        return value;
    }

    /// <summary>
    /// A float that must be finite and at least <paramref name="smallest"/> (exclusive when
    /// <paramref name="aboveSmallest"/>); anything else falls back to <paramref name="fallback"/>, the scene's value.
    /// </summary>
    public static float LoadFloat(Log log, string key, float current, float smallest, bool aboveSmallest, float fallback)
    {
        var saved = SaveSystemManager.LoadField(key, current);
        var sound = float.IsFinite(saved) && (aboveSmallest ? saved > smallest : saved >= smallest);
        if (sound)
        {
            return saved;
        }

        var bound = aboveSmallest ? $"above {smallest}" : $"at least {smallest}";
        log.Warning($"The saved \"{key}\" value {saved} is not a finite number {bound}; {fallback} is used instead.");
        return fallback;
    }

    /// <summary>
    /// The highest level index the scene's district sites can have saved, or
    /// <see cref="LevelIndexLimitWithoutDistricts"/> when it has none. Sites not yet revealed are inactive, so
    /// inactive objects count.
    /// </summary>
    public static int HighestLevelIndex(World world)
    {
        var sites = new List<Construction>();
        var highest = -1;
        foreach (var root in world.Roots)
        {
            sites.Clear();
            root.GetComponentsInChildren(sites, includeInactive: true);
            foreach (var site in sites)
            {
                if (site.esUbania)
                {
                    highest = Math.Max(highest, site.ubanIndex);
                }
            }
        }

        return highest >= 0 ? highest : LevelIndexLimitWithoutDistricts;
    }
}
