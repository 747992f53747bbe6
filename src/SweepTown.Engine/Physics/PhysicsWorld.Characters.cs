using System.Numerics;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal float FixedDeltaTime => _world.Time.FixedDeltaTime;

    /// <summary>The broad-phase queries the character moves have made so far (their main cost).</summary>
    internal long CharacterTreeQueries => _mover.TreeQueries;

    internal void MoveCharacter(CharacterController character, Vector3 displacement)
    {
        if (!character.Registered || !_bodyByObject.TryGetValue(character.SceneObject, out var body) || body.Owner != character)
        {
            // Not in the simulation (inactive object): there is nothing to collide with.
            character.Node.Position += displacement;
            return;
        }

        Flush();
        _mover.Move(character, body, displacement);
    }

    internal void CharacterTouched(CharacterController character, Collider other, Vector3 relativeVelocity) =>
        _collisions.CharacterTouched(character, other, _step, relativeVelocity);
}
