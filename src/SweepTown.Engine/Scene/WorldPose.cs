using System.Numerics;

namespace SweepTown.Engine.Scene;

/// <summary>
/// A node's world position, rotation and lossy scale, as its cache keeps them, with what converting world
/// points back into its space needs.
/// </summary>
internal struct WorldPose
{
    private const float FlatScale = 1e-12f;

    public Vector3 Position;
    public Quaternion Rotation;
    public Quaternion InverseRotation;
    public Vector3 Scale;

    // The inverse rotation as the rows of a matrix: the world's axes seen from the node. Turning a point with
    // them takes three multiplies and two adds instead of two quaternion products, and world moves under a parent
    // do it on every update; the result may differ from the quaternion's in the last bit or two.
    private Vector4 _worldX;
    private Vector4 _worldY;
    private Vector4 _worldZ;

    // Whether an axis of the scale is (nearly) zero, so that dividing by it needs care.
    private bool _hasFlatAxis;

    public static WorldPose Of(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var inverse = Quaternion.Inverse(rotation);
        return new WorldPose
        {
            Position = position,
            Rotation = rotation,
            InverseRotation = inverse,
            Scale = scale,
            _worldX = new Vector4(Vector3.Transform(Vector3.UnitX, inverse), 0f),
            _worldY = new Vector4(Vector3.Transform(Vector3.UnitY, inverse), 0f),
            _worldZ = new Vector4(Vector3.Transform(Vector3.UnitZ, inverse), 0f),
            _hasFlatAxis = MathF.Abs(scale.X) < FlatScale || MathF.Abs(scale.Y) < FlatScale || MathF.Abs(scale.Z) < FlatScale,
        };
    }

    /// <summary>The pose of a child with these local values.</summary>
    public readonly WorldPose Child(Vector3 localPosition, Quaternion localRotation, Vector3 localScale) =>
        Of(TransformPoint(localPosition), Quaternion.Normalize(Rotation * localRotation), Scale * localScale);

    public readonly Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public readonly Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        var local = (_worldX * d.X + _worldY * d.Y + _worldZ * d.Z).AsVector3();
        return _hasFlatAxis
            ? new Vector3(SafeDivide(local.X, Scale.X), SafeDivide(local.Y, Scale.Y), SafeDivide(local.Z, Scale.Z))
            : local / Scale;
    }

    /// <summary>a / b, or 0 where b is (nearly) zero: a flattened axis maps everything onto its plane.</summary>
    public static float SafeDivide(float a, float b) => MathF.Abs(b) < FlatScale ? 0f : a / b;
}
