using System.Numerics;

namespace SweepTown.Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// Copies a template (or any object) into the scene, under <paramref name="parent"/> with the original's
    /// local pose. The copy's on-creation and on-activation hooks run inside this call; its
    /// before-the-first-frame hooks run before its first frame step.
    /// </summary>
    public SceneObject Spawn(SceneObject original, Node? parent = null)
    {
        var copy = CopyWithoutHooks(original, parent);
        FinishSpawn();
        return copy;
    }

    /// <summary>Copies into the scene at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Spawn(SceneObject original, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var copy = CopyWithoutHooks(original, parent);
        copy.Node.Position = position;
        copy.Node.Rotation = rotation;
        FinishSpawn();
        return copy;
    }

    private SceneObject CopyWithoutHooks(SceneObject original, Node? parent)
    {
        // Hooks wait until the whole copy exists and its fields are re-pointed.
        _loadDepth++;
        try
        {
            return ObjectCopier.Copy(this, original, parent);
        }
        finally
        {
            _loadDepth--;
        }
    }

    private void FinishSpawn()
    {
        if (!IsLoading)
        {
            ActivateWhatWaitedForTheLoad();
        }
    }
}
