using System.Collections;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// The currency flights: when the player gains gold, gems, tokens, trophies or experience because
    /// of something they tapped, icons burst out of the tapped element (the
    /// source) and fly to the matching counter, which counts up when the first icon lands.
    /// </summary>
    /// <remarks>
    /// A gain is flown only while a source is set, so gains nobody tapped for just update the
    /// counters. Jobs fly one at a time in arrival order from a fixed pool of icons; when the last
    /// job has landed the source is cleared. A kind whose destination is not laid out in the scene is
    /// not flown: its counter shows the new value by itself.
    /// </remarks>
    public sealed class CurrencySpawner : Component
    {
        public const string kGold = "Gold";
        public const string kGem = "Gem";
        public const string kToken = "Token";
        /// <summary>The picture of token doublers; they have no counter to fly to.</summary>
        public const string kTokenDoubler = "TokenDoubler";
        public const string kTrophy = "Trophy";
        public const string kXP = "XP";

        /// <summary>One gain waiting to fly.</summary>
        public sealed record Job(int From, int To, string SpriteAlias);

        /// <summary>The spawner of the scene, or null.</summary>
        public static CurrencySpawner? Instance { get; private set; }

        /// <summary>Where icons start; none when no flight is wanted.</summary>
        private Transform? _source;

        /// <summary>The icons; an icon is free while it has no sprite.</summary>
        private readonly List<Image> _pool = new();

        /// <summary>Gains waiting to fly; the head is the one flying.</summary>
        private readonly Queue<Job> _jobs = new();

        private PlayerData? _subscribed;

        private readonly Random _random = new();

        /// <summary>Trophy counter.</summary>
        public TrophyRoadController? TrophyRoadController;

        /// <summary>Header gold, gems and experience.</summary>
        public PlayerStats? PlayerStats;

        /// <summary>Token counter.</summary>
        public ICurrencyCounter? BattlePassWidget;

        /// <summary>Active once the player has finished the first match; flights wait for it. None: never wait.</summary>
        public GameObject? FirstMatchDoneContainer;

        public Transform? TokenDestination, GemDestination, GoldDestination, TrophyDestination, XPDestination;

        /// <summary>Easing of the flight to the counter; the default easing when none.</summary>
        public AnimationCurve? MovementCurve;

        /// <summary>Template of one icon (no sprite); made under the spawner <see cref="MaxQuantity"/> times.</summary>
        public Image? CurrencyTemplate;

        /// <summary>Pool size and most icons per flight.</summary>
        public int MaxQuantity = 10;

        /// <summary>Shortest burst distance, canvas units.</summary>
        public float MinSpreadDistance = 100f;

        /// <summary>Longest burst distance.</summary>
        public float MaxSpreadDistance = 300f;

        /// <summary>Burst time.</summary>
        public float SpreadDuration = 0.2f;

        /// <summary>Easing of the burst.</summary>
        public AnimationCurve? SpreadCurve;

        /// <summary>Gap between two icons leaving for the counter.</summary>
        public float MovementInterval = 0.05f;

        /// <summary>Flight time to the counter.</summary>
        public float MovementDuration = 0.2f;

        /// <summary>Easing of the landing punch.</summary>
        public AnimationCurve? PunchCurve;

        /// <summary>Icon scale at landing.</summary>
        public Vector3 PunchScale = new(0.25f, 0.25f, 0.25f);

        /// <summary>Landing punch time.</summary>
        public float PunchDuration = 0.01f;

        /// <summary>Picture of each kind's icon by alias.</summary>
        public Func<string, Sprite?> SpriteByAlias = _ => null;

        /// <summary>Raised with the alias as each icon bursts out.</summary>
        public readonly UiEvent<string> OnSpawnEvent = new();

        /// <summary>Raised with the alias as each icon lands.</summary>
        public readonly UiEvent<string> OnHitEvent = new();

        /// <summary>Jobs waiting or flying.</summary>
        public int JobCount => _jobs.Count;

        /// <summary>The flight source, or null.</summary>
        public Transform? Source => _source;

        /// <summary>Sets where the next gains fly from.</summary>
        public void SetSource(Transform? source) => _source = source;

        /// <summary>True when a source is set and a queued job (the flying one included) has <paramref name="spriteAlias"/>.</summary>
        public bool IsSourceSet(string spriteAlias)
        {
            if (_source == null)
            {
                return false;
            }

            foreach (Job job in _jobs)
            {
                if (job.SpriteAlias == spriteAlias)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Queues an experience flight (after a card upgrade); nothing without a source or an experience destination.</summary>
        public void AnimateXPGain(int from, int to)
        {
            if (_source != null && XPDestination != null)
            {
                EnqueueJob(from, to, kXP);
            }
        }

        public void OnGoldChanged(int from, int to) => OnChanged(from, to, kGold);

        public void OnGemsChanged(int from, int to) => OnChanged(from, to, kGem);

        public void OnTokensChanged(int from, int to) => OnChanged(from, to, kToken);

        public void OnTrophiesChanged(int from, int to) => OnChanged(from, to, kTrophy);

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
        protected override void Start() => EnsurePool();

        /// <summary>Makes the icons once, after the scene has set the template.</summary>
        private void EnsurePool()
        {
            if (_pool.Count > 0 || CurrencyTemplate == null)
            {
                return;
            }

            for (int i = 0; i < MaxQuantity; i++)
            {
                Image icon = Instantiate(CurrencyTemplate, Transform);
                icon.Sprite = null;
                icon.GameObject.SetActive(false);
                _pool.Add(icon);
            }
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (PlayerData.Instance is not { } player)
            {
                return;
            }

            _subscribed = player;
            player.TrophiesChangedEvent += OnTrophiesChanged;
            player.GemsChangedEvent += OnGemsChanged;
            player.GoldChangedEvent += OnGoldChanged;
            player.TokensChangedEvent += OnTokensChanged;
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (_subscribed is not { } player)
            {
                return;
            }

            player.TrophiesChangedEvent -= OnTrophiesChanged;
            player.GemsChangedEvent -= OnGemsChanged;
            player.GoldChangedEvent -= OnGoldChanged;
            player.TokensChangedEvent -= OnTokensChanged;
            _subscribed = null;
        }

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Instance == this)
            {
                Instance = null;
            }
        }

        private void OnChanged(int from, int to, string alias)
        {
            if (from >= to || _source == null || GetDestination(alias) == null)
            {
                return;
            }

            switch (alias)
            {
                case kGold: PlayerStats?.SetGold(from); break;
                case kGem: PlayerStats?.SetGems(from); break;
                case kToken: BattlePassWidget?.ShowAmount(from); break;
                case kTrophy: TrophyRoadController?.PrepTrophyGainAnimation(from, to); break;
            }

            EnqueueJob(from, to, alias);
        }

        private void EnqueueJob(int from, int to, string alias)
        {
            _jobs.Enqueue(new Job(from, to, alias));
            if (_jobs.Count == 1)
            {
                StartRoutine(RunJob());
            }
        }

        private IEnumerator RunJob()
        {
            while (FirstMatchDoneContainer != null && !FirstMatchDoneContainer.ActiveInHierarchy)
            {
                yield return null;
            }

            EnsurePool();
            Job job = _jobs.Peek();
            int quantity = Math.Min(job.To - job.From, Math.Min(MaxQuantity, _pool.Count));
            if (quantity <= 0)
            {
                // Nothing to fly (no icons, or no gain): land it at once so the queue moves on.
                OnCurrencyFirstHit(job, 0f);
                EndJob();
                yield break;
            }

            while (FreeIcons() < quantity)
            {
                yield return null;
            }

            Sequence burst = Tweens.Sequence();
            int index = 0;
            foreach (Image icon in _pool)
            {
                if (index == quantity)
                {
                    break;
                }

                if (icon.Sprite == null)
                {
                    burst.Insert(0f, CreateTween(job, icon, index++, quantity));
                }
            }

            burst.Play();
        }

        private int FreeIcons()
        {
            int free = 0;
            foreach (Image icon in _pool)
            {
                if (icon.Sprite == null)
                {
                    free++;
                }
            }

            return free;
        }

        /// <summary>The burst of one icon; its flight to the counter and its landing follow from its end.</summary>
        private Tween CreateTween(Job job, Image icon, int index, int quantity)
        {
            RectTransform rect = icon.RectTransform;
            icon.Sprite = SpriteByAlias(job.SpriteAlias) ?? PlaceholderArt.Get(PlaceholderArt.kPanel);
            rect.Transform.Position = _source?.Position ?? Vector3.Zero;
            float angle = _random.Next(0, 360) * MathF.PI / 180f;
            float distance = MinSpreadDistance + (float)_random.NextDouble() * (MaxSpreadDistance - MinSpreadDistance);
            Vector2 target = rect.AnchoredPosition + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Tween spread = Eased(Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target, SpreadDuration), SpreadCurve);
            spread.WhenStarted(() =>
            {
                icon.GameObject.SetActive(true);
                OnSpawnEvent.Invoke(job.SpriteAlias);
            });
            spread.WhenCompleted(() =>
            {
                Vector3 destination = GetDestination(job.SpriteAlias)?.Position ?? Vector3.Zero;
                Tween flight = Eased(rect.Transform.TweenMove(destination, MovementDuration), MovementCurve).SetDelay(MovementInterval * (index + 1));
                flight.WhenCompleted(() =>
                {
                    if (index == 0)
                    {
                        OnCurrencyFirstHit(job, MovementInterval * quantity);
                    }

                    OnHitEvent.Invoke(job.SpriteAlias);
                    rect.Transform.LocalScale = PunchScale;
                    Tween punch = Eased(rect.Transform.TweenScale(0.8f, PunchDuration), PunchCurve);
                    punch.WhenCompleted(() =>
                    {
                        icon.GameObject.SetActive(false);
                        icon.Sprite = null;
                        rect.Transform.LocalScale = Vector3.One;
                        if (index == quantity - 1)
                        {
                            EndJob();
                        }
                    });
                    punch.Play();
                });
                flight.Play();
            });
            return spread;
        }

        private void EndJob()
        {
            _jobs.Dequeue();
            if (_jobs.Count > 0)
            {
                StartRoutine(RunJob());
            }
            else
            {
                _source = null;
            }
        }

        private void OnCurrencyFirstHit(Job job, float duration)
        {
            switch (job.SpriteAlias)
            {
                case kGold: PlayerStats?.AnimateGoldGain(job.From, job.To, duration); break;
                case kGem: PlayerStats?.AnimateGemGain(job.From, job.To, duration); break;
                case kXP: PlayerStats?.AnimateXPGain(job.From, job.To, duration); break;
                case kToken: BattlePassWidget?.AnimateGain(job.From, job.To, duration); break;
                case kTrophy: TrophyRoadController?.AnimateTrophyGain(job.From, job.To, duration); break;
            }
        }

        private Transform? GetDestination(string alias) => alias switch
        {
            kGold => GoldDestination,
            kGem => GemDestination,
            kToken => TokenDestination,
            kTrophy => TrophyDestination,
            kXP => XPDestination,
            _ => null,
        };

        private static T Eased<T>(T tween, AnimationCurve? curve)
            where T : Tween => curve != null ? tween.SetEase(curve) : tween;
    }
}
