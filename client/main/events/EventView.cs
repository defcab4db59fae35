using Corvel2.Backend;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>The event page: one item per event run of the account, in the account's order, redrawn when a run's status changes or it is seen.</summary>
    public sealed class EventView : Component
    {
        /// <summary>Items, reused in order.</summary>
        private readonly List<EventItem> _eventItems = new();

        /// <summary>Items in use.</summary>
        private int _eventItemCount;

        /// <summary>The page's canvas, shown and hidden by the navigator.</summary>
        public Canvas? Canvas;

        /// <summary>Where items go.</summary>
        public RectTransform? EventContainer;

        /// <summary>Template of an item (kept hidden).</summary>
        public EventItem? EventItemTemplate;

        /// <summary>The items in use.</summary>
        public IEnumerable<EventItem> Items => _eventItems.Take(_eventItemCount);

        /// <summary>The navigator's show and hide.</summary>
        public void EnableCanvas(bool enabled)
        {
            if (Canvas != null)
            {
                Canvas.Enabled = enabled;
            }

            GameObject.SetActive(enabled);
        }

        protected override void OnEnable()
        {
            if (PlayerData.Instance is { } account)
            {
                account.EventStatusChangedEvent += OnStatusChanged;
                account.EventExaminedEvent += OnExamined;
            }

            Reload();
        }

        protected override void OnDisable()
        {
            if (PlayerData.Instance is { } account)
            {
                account.EventStatusChangedEvent -= OnStatusChanged;
                account.EventExaminedEvent -= OnExamined;
            }
        }

        private void OnStatusChanged(int index, EventStatus from, EventStatus to) => Reload();

        private void OnExamined(int index) => Reload();

        /// <summary>Hides every item, then shows one per event run of the account.</summary>
        public void Reload()
        {
            foreach (EventItem item in _eventItems)
            {
                item.GameObject.SetActive(false);
            }

            _eventItemCount = 0;
            if (PlayerData.Instance is not { } account)
            {
                return;
            }

            foreach (EventData run in account.Events)
            {
                EventItem item;
                if (_eventItemCount < _eventItems.Count)
                {
                    item = _eventItems[_eventItemCount];
                }
                else
                {
                    EventItem template = EventItemTemplate ?? throw new InvalidOperationException($"Event page '{Name}': EventItemTemplate is not set.");
                    Transform parent = (EventContainer ?? throw new InvalidOperationException($"Event page '{Name}': EventContainer is not set.")).Transform;
                    item = Instantiate(template, parent);
                    item.Bind();
                    _eventItems.Add(item);
                }

                _eventItemCount++;
                item.GameObject.SetActive(true);
                item.Populate(run);
            }
        }
    }
}
