using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>One event run in the list: its name, a badge until it is seen, a shine while a reward waits; a tap opens its popup.</summary>
    public sealed class EventItem : Component
    {
        /// <summary>The run shown.</summary>
        private EventData? _eventData;

        /// <summary>The event's name.</summary>
        public new LocalizedText? Name;

        /// <summary>Shown until the run is seen.</summary>
        public GameObject? NewBadge;

        /// <summary>Shines while a won reward waits to be claimed.</summary>
        public ButtonHighlight? ButtonHighlight;

        /// <summary>The popup the item opens.</summary>
        public EventPopup? Popup;

        /// <summary>The run shown.</summary>
        public EventData? EventData => _eventData;

        /// <summary>Wires the item's button to <see cref="ShowPopup"/>; called once on each copy.</summary>
        public void Bind()
        {
            if (GetComponent<Button>() is { } button)
            {
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(ShowPopup);
            }
        }

        /// <summary>Shows <paramref name="eventData"/>.</summary>
        public void Populate(EventData eventData)
        {
            _eventData = eventData;
            Name?.SetTerm(EventTexts.NameTerm(eventData.Id));
            NewBadge?.SetActive(!eventData.Examined);
            ButtonHighlight?.Highlight(eventData.RewardLevel < eventData.Wins);
        }

        /// <summary>Opens the run's popup.</summary>
        public void ShowPopup()
        {
            if (_eventData != null && Popup != null)
            {
                Popup.GameObject.SetActive(true);
                Popup.Populate(_eventData);
            }
        }
    }
}
