namespace Corvel2.Engine
{
    /// <summary>
    /// Everything one running engine instance owns: clock, scenes, component scheduler, routines,
    /// resources, content, preferences, log, developer console and platform facts. An
    /// <see cref="EngineHost"/> creates one and makes it current on its thread; engine objects bind
    /// to the context current when they are created. Several contexts may live side by side (tests run
    /// in parallel), one current per thread.
    /// </summary>
    public sealed class EngineContext
    {
        /// <summary>The context current on this thread.</summary>
        [ThreadStatic]
        private static EngineContext? t_current;

        /// <summary>Last instance id handed out.</summary>
        private int _lastInstanceId;

        /// <summary>See <see cref="Assets"/>.</summary>
        private EngineAssetDatabase _assets = EngineAssetDatabase.Empty;

        internal EngineContext(EngineSettings settings)
        {
            Settings = settings;
            Log = new EngineLog(settings.LogSink ?? new ConsoleLogSink());
            Clock = new FrameClock();
            Log.AttachClock(Clock);
            Scheduler = new ComponentScheduler(this);
            Routines = new RoutineRunner(this);
            Scenes = new SceneSystem(this);
            Cloner = new ObjectCloner(this);
            Paths = new ApplicationPaths(settings);
            Content = new ContentCache(Paths.ContentDirectory);
            Resources = new ResourceRegistry(this);
            Preferences = new Preferences(Paths, Log);
            Platform = new PlatformInfo(Paths, Log);
            Console = new DevConsole(this);
        }

        /// <summary>The context current on this thread; fails when no host made one current.</summary>
        public static EngineContext Current => t_current
            ?? throw new InvalidOperationException("No engine context is current on this thread: create an EngineHost (or call its MakeCurrent) first.");

        /// <summary>True when a context is current on this thread.</summary>
        public static bool HasCurrent => t_current != null;

        /// <summary>Settings the context was created with.</summary>
        public EngineSettings Settings { get; }

        /// <summary>The engine log.</summary>
        public EngineLog Log { get; }

        /// <summary>Game and real time of the frame loop.</summary>
        public FrameClock Clock { get; }

        /// <summary>Registered, active and persistent scenes.</summary>
        public SceneSystem Scenes { get; }

        /// <summary>Running routines.</summary>
        public RoutineRunner Routines { get; }

        /// <summary>Templates, assets and text resources by resource path.</summary>
        public ResourceRegistry Resources { get; }

        /// <summary>Images, fonts, sounds and other files under the content folder.</summary>
        public ContentCache Content { get; }

        /// <summary>
        /// The engine-side wrappers of the loaded battle content (empty until content is loaded); setting
        /// it replaces the lookup, the old database is the setter's to dispose.
        /// </summary>
        public EngineAssetDatabase Assets
        {
            get => _assets;
            set => _assets = value ?? throw new ArgumentNullException(nameof(value), "the engine-side asset database cannot be null; use EngineAssetDatabase.Empty");
        }

        /// <summary>Key-value preferences kept in the data folder.</summary>
        public Preferences Preferences { get; }

        /// <summary>Data and content folders.</summary>
        public ApplicationPaths Paths { get; }

        /// <summary>Platform, screen and device facts.</summary>
        public PlatformInfo Platform { get; }

        /// <summary>Developer console commands.</summary>
        public DevConsole Console { get; }

        /// <summary>True once something asked the application to quit.</summary>
        public bool IsQuitRequested { get; private set; }

        /// <summary>Component callbacks and the destroy queue.</summary>
        internal ComponentScheduler Scheduler { get; }

        /// <summary>Copies objects, components and assets.</summary>
        internal ObjectCloner Cloner { get; }

        /// <summary>Above zero while a template factory runs: new objects are templates then.</summary>
        internal int TemplateBuildDepth { get; set; }

        /// <summary>Asks the application to quit; the frame driver stops after the current frame.</summary>
        public void RequestQuit() => IsQuitRequested = true;

        /// <summary>Makes this context current on the calling thread.</summary>
        internal void MakeCurrent() => t_current = this;

        /// <summary>Clears the current context of the calling thread when it is this one.</summary>
        internal void ReleaseCurrent()
        {
            if (t_current == this)
            {
                t_current = null;
            }
        }

        /// <summary>The next instance id (ids start at 1 and are never reused).</summary>
        internal int NextInstanceId() => ++_lastInstanceId;
    }
}
