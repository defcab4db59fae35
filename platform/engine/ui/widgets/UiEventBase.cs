namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Shared part of the widgets' listener lists. A copy of an object copies the listeners its
    /// template had, but the copy and the template never share one list afterwards: a widget reaches
    /// its event through <see cref="Own{TEvent}"/>, which gives a component found holding another
    /// component's list (a field copied by cloning) its own copy first.
    /// </summary>
    public abstract class UiEventBase
    {
        /// <summary>The component whose list this is; null until first claimed.</summary>
        internal object? Owner { get; set; }

        /// <summary>Number of listeners.</summary>
        public abstract int ListenerCount { get; }

        /// <summary>Removes every listener.</summary>
        public abstract void RemoveAllListeners();

        /// <summary>
        /// The event in <paramref name="field"/> as owned by <paramref name="owner"/>: the same list
        /// when it already belongs to it, else a copy (same listeners) that replaces it.
        /// </summary>
        public static TEvent Own<TEvent>(ref TEvent field, object owner)
            where TEvent : UiEventBase
        {
            if (field.Owner == null)
            {
                field.Owner = owner;
            }
            else if (!ReferenceEquals(field.Owner, owner))
            {
                field = (TEvent)field.CopyListeners();
                field.Owner = owner;
            }

            return field;
        }

        /// <summary>A new event of the same kind with the same listeners.</summary>
        protected abstract UiEventBase CopyListeners();
    }
}
