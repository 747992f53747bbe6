using SweepTown.Engine.Devices;

namespace SweepTown.Game.Core;

/// <summary>Named vibrations: gameplay asks for one by name and the first entry of that name plays.</summary>
public sealed class HapticManager
{
    public bool hapticsEnabled = true;
    public Haptic[] haptics = Array.Empty<Haptic>();

    public void PlayHaptic(string hapticName)
    {
        if (!hapticsEnabled)
        {
            return;
        }

        var world = GameManager.instance.World;
        foreach (var haptic in haptics)
        {
            if (haptic.name == hapticName)
            {
                // A device without a vibrator has no service; the request is dropped there.
                world.GetService<IVibrator>()?.Vibrate(haptic.power);
                return;
            }
        }

        world.Log.Warning("Haptic " + hapticName + " not found!");
    }

    public void DisableVibration() => hapticsEnabled = !hapticsEnabled;

    /// <summary>One entry of the table: <see cref="power"/> is the vibration's length in milliseconds.</summary>
    public sealed class Haptic
    {
        public string name = "";
        public int power;

        public Haptic()
        {
        }

        public Haptic(string name, int power)
        {
            this.name = name;
            this.power = power;
        }
    }
}
