using System.Numerics;
using SweepTown.Engine.Effects;
using SweepTown.Engine.Scene;

namespace SweepTown.Game.Core;

/// <summary>
/// Named visual effects: gameplay asks for one by name and a copy of the first entry of that name appears at
/// the root of the scene. The copies end themselves as their templates define, and are reused once ended.
/// </summary>
public sealed class VFX_Manager
{
    public VFX[] VFX_Effects = Array.Empty<VFX>();

    public SceneObject? SpawnVfx(string vfxName, Vector3 spawnPosition) =>
        Spawn(vfxName, spawnPosition, Quaternion.Identity);

    /// <param name="spawnRotation">Euler angles in degrees, in the engine's z, x, y order, as a node reports them.</param>
    public SceneObject? SpawnVfx(string vfxName, Vector3 spawnPosition, Vector3 spawnRotation) =>
        Spawn(vfxName, spawnPosition, Rotations.FromEuler(spawnRotation));

    private SceneObject? Spawn(string vfxName, Vector3 position, Quaternion rotation)
    {
        var world = GameManager.instance.World;
        foreach (var entry in VFX_Effects)
        {
            if (entry.name != vfxName)
            {
                continue;
            }

            if (entry.vfx == null)
            {
                world.Log.Warning("Fvx not attached on " + entry.name);
                return null;
            }

            return EffectPool.Of(world).Spawn(entry.vfx, position, rotation);
        }

        world.Log.Warning("Vfx " + vfxName + " Not Found!");
        return null;
    }

    /// <summary>One entry of the table: an effect template under a name.</summary>
    public sealed class VFX
    {
        public string name = "";
        public SceneObject? vfx;

        public VFX()
        {
        }

        public VFX(string name, SceneObject? vfx)
        {
            this.name = name;
            this.vfx = vfx;
        }
    }
}
