using SweepTown.Engine.Scene;

namespace SweepTown.Game.Tests.Town;

/// <summary>Every component of a type in the scene, on active and inactive objects alike (not in templates).</summary>
internal static class SceneComponents
{
    public static List<T> All<T>(World world)
        where T : class
    {
        var found = new List<T>();
        var buffer = new List<T>();
        foreach (var root in world.Roots)
        {
            buffer.Clear();
            root.GetComponentsInChildren(buffer, includeInactive: true);
            found.AddRange(buffer);
        }

        return found;
    }
}
