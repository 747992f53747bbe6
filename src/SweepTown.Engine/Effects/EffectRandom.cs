namespace SweepTown.Engine.Effects;

/// <summary>
/// A small xorshift generator. Each effect seeds one from the world's random source once, so its particles
/// are deterministic without drawing from the game's own sequence every frame.
/// </summary>
internal struct EffectRandom
{
    private uint _state;

    public EffectRandom(int seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : (uint)seed;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / (float)((1 << 24) - 1);
    }

    /// <summary>A float in [-1, 1].</summary>
    public float NextSigned() => Next() * 2f - 1f;
}
