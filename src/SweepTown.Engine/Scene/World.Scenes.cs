namespace SweepTown.Engine.Scene;

public sealed partial class World
{
    private readonly Dictionary<int, Action<World>> _sceneBuilders = new();
    private int? _pendingScene;

    /// <summary>The build index of the scene loaded last, or -1 before any.</summary>
    public int CurrentSceneIndex { get; private set; } = -1;

    /// <summary>
    /// Whether a scene load ends with a full garbage collection. Right after a load the old scene's objects are
    /// garbage and nearly everything else was just made and stays; collecting in the frame that already pays for
    /// the load keeps the collector's first full pass out of the first seconds of play. A load inside a frame
    /// collects at the end of that frame, after it is drawn, so the new scene shows the milliseconds sooner.
    /// Windowed play turns it on; tests leave it off, as they load scenes by the hundred.
    /// </summary>
    public bool CollectGarbageAfterSceneLoad { get; set; }

    private bool _collectAtFrameEnd;

    /// <summary>True from a <see cref="LoadScene"/> call until the next frame starts by loading that scene.</summary>
    public bool SceneLoadPending => _pendingScene != null;

    public void RegisterScene(int buildIndex, Action<World> build) => _sceneBuilders[buildIndex] = build;

    /// <summary>Registers a host's scene catalog and loads <paramref name="firstScene"/> at once.</summary>
    public void LoadScenes(IReadOnlyDictionary<int, Action<World>> scenes, int firstScene)
    {
        foreach (var (index, build) in scenes)
        {
            RegisterScene(index, build);
        }

        LoadSceneNow(firstScene);
    }

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_sceneBuilders.ContainsKey(buildIndex))
        {
            Log.Error($"There is no scene with build index {buildIndex}; the current scene stays.");
            return;
        }

        _pendingScene = buildIndex;
    }

    /// <summary>Loads a scene at once (the host's first scene); later changes go through <see cref="LoadScene"/>.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        _pendingScene = buildIndex;
        ApplyPendingSceneLoad();
        CollectIfLoaded();
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.Node.Parent != null)
        {
            Log.Warning($"\"{obj.Name}\" is not at the root of the scene, so it cannot outlive a scene change; it is moved to the root.");
            obj.Node.SetParent(null);
        }

        obj.PersistsAcrossScenes = true;
    }

    private void ApplyPendingSceneLoad()
    {
        if (_pendingScene is not { } index)
        {
            return;
        }

        _pendingScene = null;
        TemplatePool?.DestroyIdle();
        foreach (var root in _roots.ToArray())
        {
            if (!root.PersistsAcrossScenes)
            {
                DestroyImmediate(root);
            }
        }

        _destroyQueue.RemoveAll(o => o.IsDestroyed);
        CurrentSceneIndex = index;
        BuildScene(_sceneBuilders[index]);
        _collectAtFrameEnd = CollectGarbageAfterSceneLoad;
    }

    /// <summary>The collection a scene load asked for, if it did (see <see cref="CollectGarbageAfterSceneLoad"/>).</summary>
    private void CollectIfLoaded()
    {
        if (_collectAtFrameEnd)
        {
            _collectAtFrameEnd = false;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
    }
}
