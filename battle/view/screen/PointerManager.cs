using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The tutorial pointers: a plain pointer or an arrow attached to a screen element, each with a
    /// lifetime in real seconds; the largest float keeps one until <see cref="HideAllPointers"/>.
    /// </summary>
    public sealed class PointerManager : ScreenOverlay<PointerManager>
    {
        /// <summary>Shown pointers and the template each came from.</summary>
        private readonly Dictionary<GameObject, GameObject> _pointers = new(ReferenceEqualityComparer.Instance);

        /// <summary>Shown pointers and their remaining seconds.</summary>
        private readonly Dictionary<GameObject, float> _remainingTimes = new(ReferenceEqualityComparer.Instance);

        /// <summary>Shown pointers in showing order, so they age in a fixed order.</summary>
        private readonly List<GameObject> _order = new();

        /// <summary>Template of the plain pointer.</summary>
        public GameObject? PointerTemplate;

        /// <summary>Template of the arrow pointer.</summary>
        public GameObject? ArrowPointerTemplate;

        /// <summary>Pointers on screen.</summary>
        public int Count => _order.Count;

        /// <summary>
        /// Shows a pointer (the arrow when <paramref name="arrow"/>) attached to <paramref name="target"/> for
        /// <paramref name="duration"/> seconds; a missing target or template shows nothing.
        /// </summary>
        public void ShowPointer(bool arrow, Transform? target, float duration)
        {
            GameObject? template = arrow ? ArrowPointerTemplate : PointerTemplate;
            if (target == null || template == null)
            {
                return;
            }

            GameObject pointer = ScreenPool.Get(template, target);
            _pointers[pointer] = template;
            _remainingTimes[pointer] = duration;
            _order.Add(pointer);
        }

        /// <summary>Hides every pointer and returns it to the pool.</summary>
        public void HideAllPointers()
        {
            foreach (GameObject pointer in _order)
            {
                ScreenPool.Return(pointer);
            }

            _order.Clear();
            _pointers.Clear();
            _remainingTimes.Clear();
        }


        /// <inheritdoc/>
        protected override void Update()
        {
            float step = GameTime.UnscaledDeltaTime;
            for (int i = _order.Count - 1; i >= 0; i--)
            {
                GameObject pointer = _order[i];
                float remaining = _remainingTimes[pointer] - step;
                if (remaining <= 0f)
                {
                    _order.RemoveAt(i);
                    _pointers.Remove(pointer);
                    _remainingTimes.Remove(pointer);
                    ScreenPool.Return(pointer);
                }
                else
                {
                    _remainingTimes[pointer] = remaining;
                }
            }
        }
    }
}
