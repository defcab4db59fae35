using Corvel2.Backend;
using Corvel2.Battle.View;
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

        /// <summary>The reward's picture.</summary>
        public Image? RewardIcon;

        /// <summary>The reward's amount ("x50"), empty for a single thing.</summary>
        public Text? RewardAmount;

        /// <summary>The claimed mark.</summary>
        public GameObject? Claimed;

        /// <summary>Shakes the cell while it is the next to claim.</summary>
        public IconShake? Shake;

        /// <summary>Claims the reward.</summary>
        public Button? RewardButton;

        /// <summary>The popup the cell belongs to.</summary>
        public EventPopup? Popup;

        /// <summary>The reward's place in the row.</summary>
        public int Level => _level;

        /// <summary>True while it is the run's next reward to claim.</summary>
        public bool IsShaking => Shake != null && Shake.Enabled;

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

            string rewardId = level < config.RewardIds.Count ? config.RewardIds[level] : string.Empty;
            (Sprite sprite, string amount) = RewardArt.Of(rewardId);
            if (RewardIcon != null)
            {
                RewardIcon.Sprite = sprite;
                RewardIcon.Color = level < run.RewardLevel ? Color.FromBytes(150, 150, 170, 160) : Color.White;
            }

            if (RewardAmount != null)
            {
                RewardAmount.Value = amount;
            }

            bool claimable = level < run.Wins && level >= run.RewardLevel;
            Claimed?.SetActive(level < run.RewardLevel);
            if (Shake != null)
            {
                Shake.Enabled = claimable && level == run.RewardLevel;
            }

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

            Popup.ClaimEventReward(_level);
        }
    }
}
