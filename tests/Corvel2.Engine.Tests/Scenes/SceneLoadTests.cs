/*
 * Exercises scene loading through the static SceneManager against two registered scenes, "Start"
 * and "Battle". A load is only a request: the switch happens in the next frame, so tests call
 * Frames before they look at the result. Singleton plays the object that outlives loads, while
 * Traced objects record how ordinary ones are torn down and built. Singleton.Instance is kept per
 * thread and is cleared when its owner is destroyed.
 */
namespace Corvel2.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>A single-instance component: a second one destroys its own object, the first survives scene loads.</summary>
    private sealed class Singleton : Component
    {
        [ThreadStatic]
        public static Singleton? Instance;

        protected override void Awake()
        {
            // The count includes this component, so the first one sees 1 and carries on, while one
            // built by a reload finds the survivor too and sees 2.
            if (FindObjectsByType<Singleton>().Count > 1)
            {
                Trace.Add($"duplicate {InstanceId}");
                Destroy(GameObject);
                // Leaves before Instance is taken over and before the duplicate is moved among the
                // surviving objects.
                return;
            }

            Instance = this;
            DontDestroyOnLoad(GameObject);
        }

        protected override void OnDestroy()
        {
            // A duplicate is destroyed too, and without this test its end would clear the
            // reference to the survivor.
            if (Instance == this)
            {
                Instance = null;
            }
        }
    }

    private static void RegisterTwoScenes(EngineContext context)
    {
        // Registration order sets the build index: "Start" is 0 and "Battle" is 1.
        context.Scenes.Register("Start", () =>
        {
            new GameObject("Init").AddComponent<Singleton>();
            new GameObject("Menu").AddComponent<Traced>();
        });
        context.Scenes.Register("Battle", () => new GameObject("Arena").AddComponent<Traced>());
    }

    [Fact]
    public void LoadReplacesActiveSceneAndMarkedObjectsSurvive()
    {
        using var engine = new TestEngine();
        RegisterTwoScenes(engine.Context);
        var unloaded = new List<string>();
        var loaded = new List<string>();
        engine.Context.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        engine.Context.Scenes.SceneLoaded += s => loaded.Add(s.Name);

        SceneManager.LoadScene("Start");
        engine.Frames();
        Assert.Equal("Start", SceneManager.ActiveSceneName);
        Singleton first = Assert.IsType<Singleton>(Singleton.Instance);
        // Drops the lines of the first load so that the check below sees only the switch to
        // "Battle".
        Trace.Take();

        SceneManager.LoadScene(1);
        // The request alone changes nothing; "Start" stays active until a frame runs.
        Assert.Equal("Start", SceneManager.ActiveSceneName);
        engine.Frames();

        Assert.Equal("Battle", SceneManager.ActiveSceneName);
        // "Startup" is the scene that was active before the first load. It is unloaded like the
        // others but raises no loaded event here.
        Assert.Equal(new[] { "Startup", "Start" }, unloaded);
        Assert.Equal(new[] { "Start", "Battle" }, loaded);
        // The old scene is disabled and destroyed before the new one is built, and the new object
        // gets its full first frame at once. Init adds no lines because Singleton does not trace.
        Assert.Equal(new[] { "Menu.OnDisable", "Menu.OnDestroy", "Arena.Awake", "Arena.OnEnable", "Arena.Start", "Arena.Update", "Arena.LateUpdate" }, Trace.Take());
        Assert.True(EngineObject.IsAlive(first));
        Assert.Equal(SceneSystem.kPersistentSceneName, first.GameObject.Scene!.Name);
        Assert.Null(GameObject.Find("Menu"));
        Assert.NotNull(GameObject.Find("Init"));
    }

    [Fact]
    public void SecondInstanceOfSingleInstanceComponentDestroysItselfOnReload()
    {
        using var engine = new TestEngine();
        RegisterTwoScenes(engine.Context);
        SceneManager.LoadScene("Start");
        engine.Frames();
        Singleton first = Singleton.Instance!;

        SceneManager.ReloadActiveScene();
        engine.Frames(2);

        Assert.Single(Trace.Lines, l => l.StartsWith("duplicate", StringComparison.Ordinal));
        Assert.Same(first, Singleton.Instance);
        Assert.Single(EngineObject.FindObjectsByType<Singleton>(includeInactive: true));
        // The duplicate never reached DontDestroyOnLoad, so the survivor is the one root here.
        Assert.Equal(1, engine.Context.Scenes.PersistentScene.RootCount);
    }

    [Fact]
    public void SceneUnloadedComesAfterTheOldObjectsAreDestroyed()
    {
        using var engine = new TestEngine();
        RegisterTwoScenes(engine.Context);
        SceneManager.LoadScene("Battle");
        engine.Frames();
        Traced arena = EngineObject.FindFirstObjectByType<Traced>()!;
        // Starts as true so that the test also fails if the event is never raised.
        bool arenaAliveAtUnload = true;
        // Subscribed after "Battle" is up, so the handler hears only that scene's unload.
        engine.Context.Scenes.SceneUnloaded += _ => arenaAliveAtUnload = EngineObject.IsAlive(arena);

        SceneManager.LoadScene("Start");
        engine.Frames();
        Assert.False(arenaAliveAtUnload);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void UnknownSceneNameIsRejectedWithTheKnownNames(string name)
    {
        using var engine = new TestEngine();
        RegisterTwoScenes(engine.Context);
        var ex = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene(name));
        // The message lists the names in registration order.
        Assert.Contains("Start, Battle", ex.Message);
    }

    [Fact]
    public void BuildIndexFollowsRegistrationAndBadIndexIsRejected()
    {
        using var engine = new TestEngine();
        RegisterTwoScenes(engine.Context);
        Assert.Equal(1, engine.Context.Scenes.IndexOf("Battle"));
        Assert.Equal("Start", engine.Context.Scenes.NameOf(0));
        // With two scenes the valid indices are 0 and 1, so 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(2));
        // No registered scene has been loaded yet, so there is nothing to reload.
        Assert.Throws<InvalidOperationException>(() => SceneManager.ReloadActiveScene());
    }
}
