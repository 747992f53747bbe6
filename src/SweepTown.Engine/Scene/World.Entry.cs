namespace SweepTown.Engine.Scene;

public sealed partial class World : IDisposable
{
    private int _entryDepth;

    /// <summary>Told when this world starts and stops running components' code on the calling thread.</summary>
    public IWorldEntryObserver? EntryObserver { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Closes the world: destroys every root object (persistent ones too) with their hooks, then frees the
    /// physics world's native memory. Frames cannot run afterwards. Whoever created the world disposes it.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        using (Enter())
        {
            TemplatePool?.DestroyIdle();
            foreach (var root in _roots.ToArray())
            {
                DestroyImmediate(root);
            }

            _destroyQueue.Clear();
            _delayedDestroys.Clear();
            _componentDestroyQueue.Clear();
            _startQueue.Clear();
        }

        Physics.Dispose();
        IsDisposed = true;
        EntryObserver?.Disposed(this);
    }

    internal WorldEntry Enter() => new(this);

    internal void EnterCode()
    {
        if (_entryDepth++ == 0)
        {
            EntryObserver?.Entered(this);
        }
    }

    internal void LeaveCode()
    {
        if (--_entryDepth == 0)
        {
            EntryObserver?.Left(this);
        }
    }
}
