/*
 * Runs one test over many kinds of tween to show that each ends on its exact end value, before its
 * completion callback and without a second call. Kinds supplies names, and Start turns a name into
 * a running tween plus the means to check it, so the test body needs no knowledge of the kind. A
 * new kind needs both a name in Kinds and an arm in Start.
 */
using System.Numerics;
using SweepTown.Engine.Scene;
using SweepTown.Engine.Tweening;

namespace SweepTown.Engine.Tests.Tweening;

public class TweenEndValueTests
{
    public static TheoryData<string> Kinds() => new()
    {
        "Move", "MoveY", "LocalMove", "RotateEuler", "RotateQuaternion", "Scale", "PunchScale", "ShakeScale",
        "Jump", "LocalJump", "Fill", "Colour", "TrailTime",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKind_LandsExactlyOnItsEndValue_BeforeItsCallbackRuns_AndOnlyOnce(string kind)
    {
        var f = new TweenFixture();
        var c = Start(f, kind);
        object? seenByCallback = null;
        var calls = 0;
        c.Tween.OnComplete(() =>
        {
            calls++;
            // Reading the property inside the callback shows whether the final value was written
            // before the callback ran.
            seenByCallback = c.Read();
        });

        // At 0.2 of 0.25 seconds the tween is still under way; the further 0.1 takes it past its
        // end.
        f.Host.RunFor(0.2);
        Assert.NotEqual(c.Expected, c.Read());
        Assert.True(f.Tweens.IsTweening(c.Target));

        f.Host.RunFor(0.1);
        Assert.Equal(c.Expected, c.Read());
        Assert.Equal(c.Expected, seenByCallback);
        Assert.Equal(1, calls);
        Assert.False(f.Tweens.IsTweening(c.Target));

        // Extra frames after the end would reveal a late write or a repeated callback.
        f.Host.Steps(5);
        Assert.Equal(c.Expected, c.Read());
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Starts the named tween on a fresh fixture and pairs it with its expected result. MoveY
    /// expects X = 1 and Z = 3 because those come from the fixture's starting position and must
    /// stay.
    /// </summary>
    private static Case Start(TweenFixture f, string kind)
    {
        var t = f.Tweens;
        var node = f.Node;
        var image = f.Image;
        const float d = 0.25f;
        var end = new Vector3(4f, -5f, 6.5f);
        // Copied before the tween starts, since a punch or a shake has to come back to this scale.
        var startScale = node.LocalScale;
        return kind switch
        {
            "Move" => new(t.Move(node, end, d), node, () => node.Position, end),
            "MoveY" => new(t.MoveY(node, -7.25f, d), node, () => node.Position, new Vector3(1f, -7.25f, 3f)),
            "LocalMove" => new(t.LocalMove(node, end, d), node, () => node.LocalPosition, end),
            "RotateEuler" => new(
                t.Rotate(node, new Vector3(20f, 250f, 5f), d), node, () => node.Rotation,
                Quaternion.Normalize(Rotations.FromEuler(20f, 250f, 5f))),
            "RotateQuaternion" => new(
                t.Rotate(node, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f), d), node, () => node.Rotation,
                Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f))),
            "Scale" => new(t.Scale(node, end, d), node, () => node.LocalScale, end),
            "PunchScale" => new(t.PunchScale(node, new Vector3(0.2f), d, 10, 1f), node, () => node.LocalScale, startScale),
            "ShakeScale" => new(t.ShakeScale(node, d, 0.1f, 10, 90f, true), node, () => node.LocalScale, startScale),
            "Jump" => new(t.Jump(node, end, 2f, 1, d), node, () => node.Position, end),
            "LocalJump" => new(t.LocalJump(node, end, 2f, 1, d), node, () => node.LocalPosition, end),
            "Fill" => new(t.Fill(image, 0.9f, d), image, () => image.FillAmount, 0.9f),
            "Colour" => new(t.Colour(image, new Rgba(200, 100, 50, 128), d), image, () => image.Color, new Rgba(200, 100, 50, 128)),
            "TrailTime" => new(t.TrailTime(image, 0f, d), image, () => image.TrailTime, 0f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    /// <summary>
    /// Target is the object IsTweening is asked about: the node for poses, the image for its own
    /// properties. Read fetches the current value on each call, so it can be compared at several
    /// moments.
    /// </summary>
    private sealed record Case(Tween Tween, object Target, Func<object> Read, object Expected);
}
