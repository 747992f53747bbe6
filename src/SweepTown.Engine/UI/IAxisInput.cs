namespace SweepTown.Engine.UI;

/// <summary>A keyboard or gamepad stick, registered as a world service, that joysticks read while nobody drags them.</summary>
public interface IAxisInput
{
    /// <summary>-1 (left) to 1 (right).</summary>
    float Horizontal { get; }

    /// <summary>-1 (down, towards the player) to 1 (up, away).</summary>
    float Vertical { get; }
}
