using Corvel2.Backend;
using Corvel2.Engine;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The single full-screen reveal overlay: a claimed reward is shown step by step, one per tap, and the
    /// claims' callbacks run once the player has tapped past the last step.
    /// </summary>
    /// <remarks>
    /// <see cref="Process(Reward?, Action?)"/> turns a reward into tween steps (built paused by the chest or the
    /// single-item view) and queues them; the first opens the overlay. Each tap on the background either
    /// completes the running step at once or starts the next one; the tap after the last step has ended
    /// closes the overlay, makes it the source of the currency flights and runs every callback collected
    /// since it opened, in call order. The steps read a shadow copy of the player's data, to which each
    /// processed reward is applied right after its steps are built, so later rewards count from earlier
    /// ones; the account itself is left to the callbacks, which apply the backend's answer. A reward with
    /// nothing to reveal (plain currencies, several cards outside a chest, an unknown id) runs its callback
    /// at once. Main thread only.
    /// </remarks>
    public sealed class RewardClicker : Component
    {
        /// <summary>The shadow copy the steps read; none while the overlay is closed.</summary>
        private PlayerData? _playerData;

        /// <summary>Steps not yet started.</summary>
        private readonly Queue<Tween> _tweens = new();

        /// <summary>Callbacks of every call since the overlay opened, in call order.</summary>
        private readonly List<Action> _callbacks = new();

        /// <summary>The step started last.</summary>
        private Tween? _tween;

        private static RewardClicker? s_instance;

        /// <summary>The overlay of the scene, or null (also once its scene has gone).</summary>
        public static RewardClicker? Instance
        {
            get => s_instance != null && IsAlive(s_instance) ? s_instance : null;
            private set => s_instance = value;
        }

        /// <summary>The full-screen overlay, active exactly while a reveal is open; its tap is <see cref="Click"/>.</summary>
        public GameObject? Background;

        /// <summary>Builds chest reveals.</summary>
        public ChestRewardTweener? ChestRewardTweener;

        /// <summary>Builds single skin, emote and card reveals.</summary>
        public NonChestRewardTweener? NonChestRewardTweener;

        /// <summary>True while a reveal is open.</summary>
        public bool IsOpen => Background != null && Background.ActiveSelf;

        /// <summary>Steps waiting to be started.</summary>
        public int QueuedSteps => _tweens.Count;

        /// <summary>The step started last, or null.</summary>
        public Tween? CurrentStep => _tween;

        /// <summary>The shadow copy, or null while closed.</summary>
        public PlayerData? ShadowCopy => _playerData;

        /// <summary>
        /// Reveals <paramref name="reward"/>, a chest or a single skin, emote or card; <paramref name="callback"/> runs once: at once
        /// when there is nothing to reveal, else when the player closes the overlay.
        /// </summary>
        public void Process(Reward? reward, Action? callback)
        {
            var steps = new List<Tween>();
            if (reward != null)
            {
                AddSteps(reward, steps, singleItems: true);
            }

            Queue(steps, callback);
        }

        /// <summary>Reveals the chests and single cards of <paramref name="rewards"/> in order (skins and emotes among them are not shown); <paramref name="callback"/> runs once.</summary>
        public void Process(List<Reward> rewards, Action callback)
        {
            ArgumentNullException.ThrowIfNull(rewards);
            ArgumentNullException.ThrowIfNull(callback);
            var steps = new List<Tween>();
            foreach (Reward reward in rewards)
            {
                AddSteps(reward, steps, singleItems: false);
            }

            Queue(steps, callback);
        }

        /// <summary>The tap: completes the running step, else starts the next one, else closes the overlay.</summary>
        public void Click()
        {
            bool running = _tween is { IsActive: true };
            if (_tweens.Count > 0 && !running)
            {
                _tween = _tweens.Dequeue();
                _tween.Play();
            }
            else if (running)
            {
                _tween!.Complete();
            }
            else
            {
                Close();
            }
        }

        /// <summary>Builds the shadow copy from the account: its cards (copied, none examined), skins, emotes, gold and gems.</summary>
        public void GeneratePlayerData()
        {
            PlayerData account = PlayerData.Instance ?? throw new InvalidOperationException("The reward reveal needs the account.");
            var shadow = new PlayerData
            {
                Cards = account.Cards.Select(c => new CardData { Id = c.Id, Level = c.Level, Quantity = c.Quantity, Examined = false }).ToList(),
                Emotes = new List<EmoteData>(account.Emotes),
                Skins = new List<SkinData>(account.Skins),
                Gold = account.Gold,
                Gems = account.Gems,
            };
            _playerData = shadow;
        }

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (Instance != null && Instance != this && IsAlive(Instance))
            {
                Destroy(GameObject);
                return;
            }

            Instance = this;
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (s_instance == this)
            {
                s_instance = null;
            }

            _tween?.Kill();
            foreach (Tween step in _tweens)
            {
                step.Kill();
            }
        }

        /// <summary>Appends the steps of one reward, built against the shadow copy before it, then gives the reward to the copy.</summary>
        private void AddSteps(Reward reward, List<Tween> steps, bool singleItems)
        {
            List<Tween>? built = null;
            if (GameConfig.Instance.GetChestConfig(reward.Id) != null)
            {
                built = Require(ChestRewardTweener, nameof(ChestRewardTweener)).GetTweens(reward, Shadow());
            }
            else if (singleItems ? reward.SkinId > 0 || reward.EmoteId > 0 || reward.CardRewards.Count == 1 : reward.CardRewards.Count == 1 && reward.SkinId <= 0 && reward.EmoteId <= 0)
            {
                built = Require(NonChestRewardTweener, nameof(NonChestRewardTweener)).GetTweens(reward, Shadow());
            }

            if (built == null)
            {
                return;
            }

            steps.AddRange(built);
            if (!reward.Apply(_playerData!))
            {
                Log.Warning($"Reward reveal: \"{reward.Id}\" could not be counted into the later reveals: {reward.Error}");
            }
        }

        private PlayerData Shadow()
        {
            if (_playerData == null)
            {
                GeneratePlayerData();
            }

            return _playerData!;
        }

        private void Queue(List<Tween> steps, Action? callback)
        {
            if (steps.Count == 0)
            {
                // A reward whose steps all fell out (a card the configuration lacks) may have made the shadow copy; with the
                // overlay closed it must not outlive the call, or the next reveal would count from this moment's account.
                if (!IsOpen)
                {
                    _playerData = null;
                }

                callback?.Invoke();
                return;
            }

            if (callback != null)
            {
                _callbacks.Add(callback);
            }

            foreach (Tween step in steps)
            {
                _tweens.Enqueue(step);
            }

            GameObject background = Require(Background, nameof(Background));
            if (!background.ActiveSelf)
            {
                background.SetActive(true);
                Click();
            }
        }

        private void Close()
        {
            _playerData = null;
            Background?.SetActive(false);
            CurrencySpawner.Instance?.SetSource(Transform);
            // Taken out first: a callback may start the next claim, whose own callback must not run here.
            Action[] callbacks = _callbacks.ToArray();
            _callbacks.Clear();
            foreach (Action callback in callbacks)
            {
                callback();
            }
        }

        private T Require<T>(T? field, string name)
            where T : class =>
            field ?? throw new InvalidOperationException($"Reward overlay '{GameObject.Name}': {name} is not set.");
    }
}
