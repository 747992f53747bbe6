namespace SweepTown.Engine.Storage;

/// <summary>
/// The settings file is damaged: not a SQLite database, failing its integrity check, or holding a settings
/// table of another shape. Only this moves a file aside; every other failure leaves the file as it is.
/// </summary>
internal sealed class DamagedStoreException : Exception
{
    public DamagedStoreException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
