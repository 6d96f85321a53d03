/*
 * Checks how the world's SceneManager loads, activates and unloads scenes, using small scene files
 * that the constructor writes into a new TestWorld for each test. Asynchronous requests return an
 * operation straight away and make progress as the test steps the host, so assertions before and
 * after a step pin down the frame in which something happens. Tests that need other content
 * overwrite a scene file before loading it. SpawnsInAwake is attached through scene JSON by one of
 * them, to create objects in the middle of a load.
 */
using System.Collections;
using Parapet.Engine.Tests.Serialization;

namespace Parapet.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly TestWorld m_test = new();

    public SceneLoadingTests()
    {
        // Order matters: a scene's position here is its build index, so Boot is 0 and UI is 2.
        // "Missing" is listed but gets no file, and "Damaged" gets JSON that breaks off inside an
        // array, which provides the two failure cases used below.
        SceneFiles.WriteBuildList(m_test, "Boot", "Level", "UI", "Missing", "Damaged");
        SceneFiles.Write(m_test, "Boot", () => new GameObject("BootObject").AddComponent<Marker>());
        SceneFiles.Write(m_test, "Level", () => new GameObject("Soldier").AddComponent<Marker>());
        SceneFiles.Write(m_test, "UI", () => new GameObject("Hud"));
        SceneFiles.WriteRaw(m_test, "Damaged", "{ \"objects\": [");
    }

    private SceneManager Scenes => m_test.World.Scenes;

    public void Dispose() => m_test.Dispose();

    [Fact]
    public void AnAsyncLoadClimbsHoldsAtNinetyPercentUntilAllowedThenActivates()
    {
        var loaded = new List<(string, LoadSceneMode)>();
        Scenes.SceneLoaded += (s, m) => loaded.Add((s.Name, m));

        var operation = Scenes.LoadSceneAsync("Level", LoadSceneMode.Single);
        // Must be cleared before a frame runs, or the load could go past its gate and activate
        // during the loop.
        operation.AllowSceneActivation = false;
        var handle = Scenes.GetSceneByName("Level");
        var progress = new List<float> { operation.Progress };
        for (int i = 0; i < 5; i++)
        {
            m_test.Host.RunFrame();
            progress.Add(operation.Progress);
        }

        // The first value was read before any frame and the other five after one frame each: two
        // frames take the load to 0.9, then it stays there while activation is forbidden.
        Assert.Equal([0f, 0.45f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(operation.IsDone);
        Assert.False(handle!.IsLoaded);
        Assert.Null(GameObject.Find("Soldier"));
        Assert.Empty(loaded);

        // One frame is enough from here, since reading has finished and only activation is left.
        operation.AllowSceneActivation = true;
        m_test.Host.RunFrame();

        Assert.True(operation.IsDone);
        Assert.False(operation.Failed);
        Assert.Equal(1f, operation.Progress);
        Assert.Same(handle, operation.Scene);
        Assert.True(handle.IsLoaded);
        Assert.Same(handle, Scenes.ActiveScene);
        Assert.Equal([("Level", LoadSceneMode.Single)], loaded);
        Assert.Same(handle, GameObject.Find("Soldier")!.Scene);
    }

    [Fact]
    public void AskedToTrimMemory_TheFrameAfterLoadingEndsRunsAFullCollection()
    {
        Scenes.TrimMemoryAfterLoading = true;
        var operation = Scenes.LoadSceneAsync("Level", LoadSceneMode.Additive);
        Assert.True(m_test.Host.RunUntil(() => operation.IsDone, maxFrames: 10));
        // Read after the load is done and before the next frame, so a collection that happened
        // during loading cannot satisfy the assertion.
        int collections = GC.CollectionCount(GC.MaxGeneration);
        m_test.Host.RunFrame();
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > collections, "no full collection followed the load");
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillHearTheLoad()
    {
        using var log = new LogCapture();
        var heard = new List<string>();
        // The throwing listener is subscribed first, so the second one hears the event only if the
        // manager catches the exception and carries on with the remaining handlers.
        Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("listener broke");
        Scenes.SceneLoaded += (s, _) => heard.Add(s.Name);

        var operation = Scenes.LoadSceneAsync("Level", LoadSceneMode.Additive);
        Assert.True(m_test.Host.RunUntil(() => operation.IsDone, maxFrames: 10));

        Assert.Equal(["Level"], heard);
        Assert.Contains(log.Errors, e => e.Contains("listener broke"));
        Assert.NotNull(GameObject.Find("Soldier"));
    }

    [Theory]
    [InlineData(LoadSceneMode.Single)]
    [InlineData(LoadSceneMode.Additive)]
    public void SingleReplacesTheLoadedScenesAndAdditiveKeepsThem(LoadSceneMode mode)
    {
        var boot = Scenes.LoadScene("Boot")!;
        var bootObject = GameObject.Find("BootObject");
        var kept = new GameObject("Kept");
        // Kept is marked after Boot has loaded, so in Single mode it has to outlive the removal of
        // the loaded scenes, while BootObject, which is not marked, goes with its scene.
        EngineObject.DontDestroyOnLoad(kept);
        var unloaded = new List<string>();
        Scenes.SceneUnloaded += s => unloaded.Add(s.Name);

        var operation = Scenes.LoadSceneAsync("Level", mode);
        Assert.True(m_test.Host.RunUntil(() => operation.IsDone, 10));

        Assert.True(kept.IsAlive());
        Assert.Same(kept, GameObject.Find("Kept"));
        if (mode == LoadSceneMode.Single)
        {
            Assert.Equal(["Level"], Scenes.LoadedScenes.Select(s => s.Name));
            Assert.Equal(["Boot"], unloaded);
            Assert.False(bootObject.IsAlive());
            Assert.Same(operation.Scene, Scenes.ActiveScene);
        }
        else
        {
            Assert.Equal(["Boot", "Level"], Scenes.LoadedScenes.Select(s => s.Name));
            Assert.Empty(unloaded);
            Assert.True(bootObject.IsAlive());
            // An additive load does not take over as the active scene; Boot keeps that role even
            // though Level is newer.
            Assert.Same(boot, Scenes.ActiveScene);
        }
    }

    [Fact]
    public void LoadsActivateInRequestOrderWhileAllReachTheirGate()
    {
        var order = new List<string>();
        Scenes.SceneLoaded += (s, _) => order.Add(s.Name);
        var first = Scenes.LoadSceneAsync("Level", LoadSceneMode.Additive);
        var second = Scenes.LoadSceneAsync("UI", LoadSceneMode.Additive);
        // Only the first request is held. The second may activate as far as its own flag goes, so
        // if it stays unfinished that is due to its place in the queue.
        first.AllowSceneActivation = false;

        m_test.Host.RunFrames(4);
        Assert.Equal((0.9f, 0.9f), (first.Progress, second.Progress));
        Assert.False(second.IsDone); // ready, but waits behind the first

        first.AllowSceneActivation = true;
        // Releasing the first lets both activate within this single frame, still in request order.
        m_test.Host.RunFrame();

        Assert.Equal(["Level", "UI"], order);
        Assert.True(first.IsDone && second.IsDone);
    }

    /// <summary>
    /// The first two names fail inside the call, because the build list or the absent file settles
    /// the matter before any reading. "Damaged" has a file, so its failure shows up only in a later
    /// frame, once the content has been read; hence failsAtOnce is false for it.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", true, "not in the build's scene list")]
    [InlineData("Missing", true, "has no file")]
    [InlineData("Damaged", false, "is damaged")]
    public void AnUnloadableSceneFailsCleanly(string name, bool failsAtOnce, string error)
    {
        using var log = new LogCapture();
        bool resumed = false;
        var holder = new GameObject("Holder").AddComponent<Marker>();

        var operation = Scenes.LoadSceneAsync(name, LoadSceneMode.Additive);
        // In two of the cases the operation is already done when the routine yields it, so this
        // also checks that waiting on a finished, failed operation does not hang.
        holder.StartRoutine(WaitFor(operation, () => resumed = true));
        Assert.Equal(failsAtOnce, operation.IsDone);
        m_test.Host.RunFrames(3);

        Assert.True(operation.IsDone && operation.Failed);
        Assert.True(resumed);
        Assert.Contains(log.Errors, e => e.Contains(error));
        Assert.Null(Scenes.GetSceneByName(name));
        // The synchronous call reports the same failures by returning null rather than by
        // throwing.
        Assert.Null(Scenes.LoadScene(name));
    }

    [Fact]
    public void UnloadDestroysTheObjectsOnTheNextFrameAndFiresTheEvent()
    {
        Scenes.LoadScene("Boot");
        var level = Scenes.LoadScene("Level", LoadSceneMode.Additive)!;
        var soldier = GameObject.Find("Soldier")!;
        var unloaded = new List<Scene>();
        Scenes.SceneUnloaded += unloaded.Add;

        var operation = Scenes.UnloadSceneAsync("Level");
        // Nothing is destroyed inside the call: the soldier is still alive until the next frame
        // has run.
        Assert.False(operation.IsDone);
        Assert.True(soldier.IsAlive());
        m_test.Host.RunFrame();

        Assert.True(operation.IsDone);
        Assert.False(operation.Failed);
        Assert.False(soldier.IsAlive());
        Assert.False(level.IsLoaded);
        Assert.Equal([level], unloaded);
        Assert.Equal(["Boot"], Scenes.LoadedScenes.Select(s => s.Name));

        // Capture starts after the successful unload, so the count of two belongs to the refused
        // calls alone: Level is no longer loaded, and the persistent scene may not be unloaded.
        // Both fail without a frame being run.
        using var log = new LogCapture();
        Assert.True(Scenes.UnloadSceneAsync("Level").Failed);
        Assert.True(Scenes.UnloadSceneAsync(Scenes.PersistentScene).Failed);
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void AwakeRunsInCreationOrderOnceTheWholeFileIsWired()
    {
        // Scene files name a component by its full type name and assembly, so renaming or moving
        // these classes breaks the strings without a compile error.
        const string probe = "Parapet.Engine.Tests.Serialization.AwakeProbe, Engine.Tests";
        const string marker = "Parapet.Engine.Tests.Serialization.Marker, Engine.Tests";
        // First refers forward to Target, which comes last in the file. Component 1 there is the
        // Marker, the first one listed, so numbering of listed components starts at 1.
        SceneFiles.WriteRaw(m_test, "Boot", $$"""
        { "name": "Boot", "objects": [
          { "id": 1, "name": "First", "components": [ { "type": "{{probe}}", "fields": { "Peer": { "object": 3, "component": 1 } } } ] },
          { "id": 2, "name": "Second", "components": [ { "type": "{{probe}}", "fields": {} } ] },
          { "id": 3, "name": "Target", "components": [ { "type": "{{marker}}", "fields": { "Value": 8 } } ] }
        ] }
        """);
        // The list is static and outlives a test, so names left by earlier probes have to be
        // cleared.
        AwakeProbe.Woken.Clear();

        Scenes.LoadScene("Boot");

        Assert.Equal(["First", "Second"], AwakeProbe.Woken);
        // First wakes before Second, yet already reads 8 from the later Target, which shows that
        // references and field values are in place before the first Awake. An unwired Peer would
        // have given -1.
        Assert.Equal(8, GameObject.Find("First")!.GetComponent<AwakeProbe>()!.SeenPeerValue);
    }

    [Fact]
    public void BootLoadsTheFirstSceneOfTheBuild()
    {
        var scene = m_test.Host.Boot()!;

        Assert.Equal(("Boot", 0), (scene.Name, scene.BuildIndex));
        Assert.Equal([scene], Scenes.LoadedScenes);
        // The count comes from the list itself, so Missing and Damaged are included although
        // neither can be loaded.
        Assert.Equal(5, Scenes.SceneCountInBuild);
        Assert.Equal("UI", Scenes.GetBuildSceneName(2));
    }

    [Fact]
    public void ObjectsMadeByScriptsDuringALoadGoToTheActiveSceneWhicheverWayTheyAreMade()
    {
        const string spawner = "Parapet.Engine.Tests.Scenes.SpawnsInAwake, Engine.Tests";
        // Replaces the UI scene written by the constructor. Template points at object 2 of the
        // same file, so the cloned original belongs to the scene being loaded and not to the
        // active one.
        SceneFiles.WriteRaw(m_test, "UI", $$"""
        { "name": "UI", "objects": [
          { "id": 1, "name": "Spawner", "components": [ { "type": "{{spawner}}", "fields": { "Template": { "object": 2 } } } ] },
          { "id": 2, "name": "Prop" }
        ] }
        """);
        // Boot has to be loaded first, so that the active scene differs from the one whose objects
        // are waking.
        var boot = Scenes.LoadScene("Boot")!;

        var operation = Scenes.LoadSceneAsync("UI", LoadSceneMode.Additive);
        Assert.True(m_test.Host.RunUntil(() => operation.IsDone, 10));

        var spawned = GameObject.Find("Spawner")!.GetComponent<SpawnsInAwake>()!;
        Assert.Same(boot, Scenes.ActiveScene);
        Assert.Same(operation.Scene, spawned.GameObject.Scene); // the file's own objects stay in their scene
        Assert.Same(boot, spawned.Made!.Scene);
        Assert.Same(boot, spawned.Cloned!.Scene);
    }

    /// <summary>
    /// The callback runs when the host resumes the routine after the yielded operation has ended,
    /// so it records that the wait was released, whether the load succeeded or failed.
    /// </summary>
    private static IEnumerator WaitFor(AsyncOperation operation, Action then)
    {
        yield return operation;
        then();
    }
}

/// <summary>Makes one object with <c>new</c> and clones another while it wakes.</summary>
public sealed class SpawnsInAwake : Behaviour
{
    /// <summary>
    /// Filled from the scene file before Awake runs; Awake clones it without a null check, so a
    /// file that uses this component must set it.
    /// </summary>
    public GameObject? Template;

    /// <summary>
    /// Marked as not serialized because these are results for the test to read, not content that
    /// belongs in a scene file.
    /// </summary>
    [NonSerialized] public GameObject? Made;
    [NonSerialized] public GameObject? Cloned;

    protected override void Awake()
    {
        Made = new GameObject("MadeWithNew");
        Cloned = EngineObject.Instantiate(Template!);
    }
}
