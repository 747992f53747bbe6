using System.Numerics;
using SweepTown.Engine.Scene;

namespace SweepTown.Desktop.Rendering;

/// <summary>
/// World matrices of nodes, recomputed only when the node or one of its ancestors changed. A node's
/// <see cref="Node.Version"/> covers its local pose and its parent; an ancestor's change shows as a new stamp
/// on the parent's entry. Each node is checked once per frame however many renderers ask.
/// </summary>
internal sealed class NodeMatrixCache
{
    private readonly Dictionary<Node, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _spare = new();
    private readonly List<Node> _dead = new();
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Matrices computed (not served from the cache) since the last <see cref="BeginFrame"/>.</summary>
    public int Recomputed { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        Recomputed = 0;
    }

    public ref readonly Matrix4x4 WorldMatrix(Node node) => ref Get(node).World;

    /// <summary>Forgets nodes of destroyed objects, reusing their entries for new ones.</summary>
    public void DropDestroyed()
    {
        foreach (var (node, entry) in _entries)
        {
            if (node.SceneObject.IsDestroyed)
            {
                _dead.Add(node);
                entry.Parent = null;
                _spare.Push(entry);
            }
        }

        foreach (var node in _dead)
        {
            _entries.Remove(node);
        }

        _dead.Clear();
    }

    private Entry Get(Node node)
    {
        if (!_entries.TryGetValue(node, out var entry))
        {
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            entry.Version = node.Version - 1;
            entry.CheckedFrame = -1;
            _entries.Add(node, entry);
        }

        if (entry.CheckedFrame == _frame)
        {
            return entry;
        }

        entry.CheckedFrame = _frame;
        var parent = node.Parent == null ? null : Get(node.Parent);
        if (entry.Version != node.Version || entry.Parent != parent || (parent != null && parent.Stamp != entry.ParentStamp))
        {
            entry.World = parent == null ? node.LocalMatrix : node.LocalMatrix * parent.World;
            entry.Version = node.Version;
            entry.Parent = parent;
            entry.ParentStamp = parent?.Stamp ?? 0;
            entry.Stamp++;
            Recomputed++;
        }

        return entry;
    }

    private sealed class Entry
    {
        public Matrix4x4 World;
        public int Version;
        public int Stamp;
        public int ParentStamp;
        public int CheckedFrame = -1;
        public Entry? Parent;
    }
}
