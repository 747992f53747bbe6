using System.Numerics;
using Jitter2.LinearMath;

namespace SweepTown.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Gives a rigid body the mass of its setting spread like its solid shapes (triggers weigh nothing) and puts
    /// the native body at their centre of mass, so it turns about that point and not about the node's origin.
    /// Returns whether that moved the native body; its shapes' bounds are left to the caller to refresh.
    /// </summary>
    private bool RebuildMass(PhysicsBody body)
    {
        var rigid = body.Rigid!;
        var mass = MathF.Max(rigid.Mass, 1e-4f);
        var volume = 0f;
        var weighted = Vector3.Zero;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var collider in body.Colliders)
        {
            if (!collider.Attached || collider.ActsAsTrigger)
            {
                continue;
            }

            var shape = collider.Shape!;
            shape.Place(collider.CenterInBody, collider.BodyRotation);
            shape.CalculateMassInertia(out var shapeInertia, out var shapeCenter, out var shapeVolume);
            volume += shapeVolume;
            weighted += (Vector3)shapeCenter * shapeVolume;
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
        }

        var center = Vector3.Zero;
        JSymmetricMatrix bodyInertia;
        if (volume > 1e-12f)
        {
            center = weighted / volume;
            JVector c = center;
            var shift = JSymmetricMatrix.Subtract(JSymmetricMatrix.Outer(c), JSymmetricMatrix.CreateScale(new JVector(c.LengthSquared())));
            var aboutCenter = JSymmetricMatrix.Add(inertia, JSymmetricMatrix.Multiply(shift, volume));
            bodyInertia = JSymmetricMatrix.Multiply(aboutCenter, mass / volume);
        }
        else
        {
            bodyInertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 0.1f);
        }

        // Keeps very thin shapes from giving an inertia Jitter cannot invert.
        bodyInertia = JSymmetricMatrix.Add(bodyInertia, JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 1e-6f));
        var moved = center != body.CenterOfMass;
        body.CenterOfMass = center;
        foreach (var collider in body.Colliders)
        {
            if (collider.Attached)
            {
                collider.Shape!.Place(collider.CenterInBody - center, collider.BodyRotation);
            }
        }

        body.Native.SetMassInertia(bodyInertia, mass, false);
        body.AppliedMass = rigid.Mass;
        return moved && body.WritePose();
    }
}
