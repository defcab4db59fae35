using System.Numerics;
using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The popup shown when the player's level rises: one row per castle stat that the new level
    /// changes, each sliding in and counting up. It is filled at the moment the level rises and shown
    /// by the scene (at the end of the header's experience count-up). The first tap finishes the rows'
    /// animation, the next one hides the popup.
    /// </summary>
    public sealed class LevelPromotionPopup : Component
    {
        /// <summary>Tag of the castle units in the unit catalogue.</summary>
        public const int kCastleTag = 1;

        /// <summary>The stats shown, in order: label term, key.</summary>
        public static readonly (string Term, string Key)[] kStats =
        {
            ("UI/Generic/Stats/MaxLife", "maxLife"),
            ("UI/Generic/Stats/AttackDamage", "attackDamage"),
            ("UI/Generic/Stats/AttackRange", "attackRange"),
            ("UI/Generic/Stats/AttackSpeed", "attackSpeed"),
            ("UI/Generic/Stats/SpellPower", "spellPower"),
        };

        private readonly List<CardStatItem> _statItems = new();
        private int _statItemCount;
        private Sequence? _sequence;
        private PlayerData? _subscribed;

        /// <summary>The popup's alpha group.</summary>
        public CanvasGroup? Popup;

        /// <summary>The full-screen button; its click is <see cref="OnClick"/>.</summary>
        public Button? Button;

        /// <summary>Parent of the rows.</summary>
        public Transform? StatContainer;

        /// <summary>The row cloned for each stat.</summary>
        public CardStatItem? StatItemTemplate;

        /// <summary>Raised when the popup opens.</summary>
        public readonly UiEvent OnPopupOpenEvent = new();

        /// <summary>Where the castle's stats come from; the shipped catalogue by default.</summary>
        public Func<UnitPool?> Catalogue = () => UnitPool.Instance;

        /// <summary>Rows in use.</summary>
        public int RowCount => _statItemCount;

        /// <summary>The rows' animation, or null.</summary>
        public Sequence? Sequence => _sequence;

        /// <summary>Fills the rows for a rise of one level to <paramref name="level"/>.</summary>
        public void Populate(int level) => Populate(level - 1, level);

        /// <summary>Fills the rows for a rise from <paramref name="fromLevel"/> to <paramref name="level"/>.</summary>
        public void Populate(int fromLevel, int level)
        {
            for (int i = 0; i < _statItems.Count; i++)
            {
                _statItems[i].GameObject.SetActive(false);
            }

            _statItemCount = 0;
            _sequence?.Kill();
            _sequence = Tweens.Sequence().SetAutoKill(false);
            UnitPool? pool = Catalogue();
            List<int>? castles = pool?.GetUnitsWithTag(kCastleTag);
            if (pool != null && castles is { Count: > 0 })
            {
                UnitPool.UnitStats before = pool.GetUnitStatsAtLevel(castles[0], fromLevel);
                UnitPool.UnitStats after = pool.GetUnitStatsAtLevel(castles[0], level);
                AddRow(0, before.MaxLife, after.MaxLife, whole: true);
                AddRow(1, before.AttackDamage, after.AttackDamage, whole: true);
                AddRow(2, before.AttackRange, after.AttackRange, whole: false);
                AddRow(3, before.AttackSpeed, after.AttackSpeed, whole: false);
                AddRow(4, before.SpellPower, after.SpellPower, whole: true);
            }

            if (Popup != null)
            {
                Popup.BlocksRaycasts = true;
            }
        }

        /// <summary>Shows the popup and plays its rows, or hides it.</summary>
        public void Show(bool show)
        {
            if (Popup == null)
            {
                return;
            }

            Popup.Alpha = show ? 1f : 0f;
            Popup.Interactable = show;
            if (show)
            {
                OnPopupOpenEvent.Invoke();
                _sequence?.Play();
            }
            else
            {
                Popup.BlocksRaycasts = false;
            }
        }

        /// <summary>The first tap finishes the rows; the next hides the popup.</summary>
        public void OnClick()
        {
            if (_sequence != null && _sequence.IsActive && !_sequence.IsComplete)
            {
                _sequence.Complete();
                return;
            }

            _sequence?.Kill();
            _sequence = null;
            Show(false);
        }

        /// <inheritdoc/>
        protected override void Start() => Button?.OnClick.AddListener(OnClick);

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            if (PlayerData.Instance is { } player)
            {
                _subscribed = player;
                player.ExperienceChangedEvent += OnExperienceChanged;
            }
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (_subscribed != null)
            {
                _subscribed.ExperienceChangedEvent -= OnExperienceChanged;
                _subscribed = null;
            }
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => _sequence?.Kill();

        private void OnExperienceChanged(int old, int value)
        {
            GameConfig config = GameConfig.Instance;
            int from = config.GetExperienceLevel(old);
            int to = config.GetExperienceLevel(value);
            // One gain may cross several levels: the rows compare the castle before it with the castle after it.
            if (from < to)
            {
                Populate(from, to);
            }
        }

        private void AddRow(int stat, Fixed before, Fixed after, bool whole)
        {
            if (before == after || _sequence == null)
            {
                return;
            }

            CardStatItem? row = NextRow();
            if (row == null)
            {
                return;
            }

            float from = whole ? before.FloorToInt() : before.Raw / 65536f;
            float to = whole ? after.FloorToInt() : after.Raw / 65536f;
            (string term, string key) = kStats[stat];
            _sequence.Append(row.AnimateUpgrade(Localization.Current.Translate(term), from, to, key));
        }

        private CardStatItem? NextRow()
        {
            if (_statItemCount == _statItems.Count)
            {
                if (StatItemTemplate == null || StatContainer == null)
                {
                    return null;
                }

                _statItems.Add(Instantiate(StatItemTemplate, StatContainer));
            }

            CardStatItem row = _statItems[_statItemCount++];
            float step = StatItemTemplate?.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0f;
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, _statItemCount * step);
            row.GameObject.SetActive(true);
            return row;
        }
    }
}
