using Corvel2.Backend;
using Corvel2.Client.Collection;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// One reward of an event run's row: the win that earns it, its picture and amount, a shake while it
    /// is the next to claim, and a claimed look once taken. Only the run's next reward can be claimed; a
    /// tap on another won one scrolls the row back to it.
    /// </summary>
    public sealed class EventRewardItem : Component
    {
        /// <summary>The reward's place in the row (0 for the first win).</summary>
        private int _level;

        /// <summary>The run's event and start day.</summary>
        private string? _eventId;

        private int _eventStartDay;

        /// <summary>The win number.</summary>
        public Text? Wins;

        /// <summary>The reward's cell: its picture and amount, the claimed look, the shake.</summary>
        public RewardItem? RewardItem;

        /// <summary>The claimed mark.</summary>
        public GameObject? Claimed;

        /// <summary>Claims the reward.</summary>
        public Button? RewardButton;

        /// <summary>The popup the cell belongs to.</summary>
        public EventPopup? Popup;

        /// <summary>The reward's place in the row.</summary>
        public int Level => _level;

        /// <summary>True while it is the run's next reward to claim.</summary>
        public bool IsShaking => RewardItem?.IconShake is { Enabled: true };

        /// <summary>True once claimed.</summary>
        public bool IsClaimed => Claimed != null && Claimed.ActiveSelf;

        /// <summary>Wires the cell's button to <see cref="ClaimReward"/>; called once on each copy.</summary>
        public void Bind()
        {
            if (RewardButton != null)
            {
                RewardButton.OnClick.RemoveAllListeners();
                RewardButton.OnClick.AddListener(ClaimReward);
            }
        }

        /// <summary>Shows the reward of <paramref name="level"/> of <paramref name="popup"/>'s run.</summary>
        public void Populate(EventPopup popup, int level)
        {
            Popup = popup;
            _level = level;
            EventData run = popup.EventData!;
            EventConfig config = popup.EventConfig!;
            _eventId = run.Id;
            _eventStartDay = run.StartDay;
            if (Wins != null)
            {
                Wins.Value = (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            bool claimable = level < run.Wins && level >= run.RewardLevel;
            bool claimed = level < run.RewardLevel;
            if (RewardItem != null)
            {
                if (claimed)
                {
                    RewardItem.PopulateClaimed();
                }
                else
                {
                    RewardItem.Populate(level < config.RewardIds.Count ? config.RewardIds[level] : string.Empty, CardSpriteType.Card);
                }

                RewardItem.Shake(claimable && level == run.RewardLevel);
            }

            Claimed?.SetActive(claimed);
            if (RewardButton != null)
            {
                RewardButton.Interactable = claimable;
            }
        }

        /// <summary>The button: claims the run's next reward, or scrolls the row back to it.</summary>
        public void ClaimReward()
        {
            if (Popup == null || Popup.EventData is not { } run || run.Id != _eventId || run.StartDay != _eventStartDay)
            {
                return;
            }

            if (_level != run.RewardLevel)
            {
                Popup.ScrollToRewardLevel();
                return;
            }

            // The gains of the claim fly from this cell to the counters.
            CurrencySpawner.Instance?.SetSource(Transform);
            Popup.ClaimEventReward(_level);
        }
    }
}
