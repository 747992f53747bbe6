/*
 * Selects how a TweenRecord's shared value fields, such as From, To and Amount, are read.
 */
namespace SweepTown.Engine.Tweening;

internal enum TweenKind : byte
{
    Move,
    MoveY,
    LocalMove,
    Rotate,
    Scale,
    PunchScale,
    ShakeScale,
    Jump,
    LocalJump,
    Fill,
    Colour,
    TrailTime,
}
