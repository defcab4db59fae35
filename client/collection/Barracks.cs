using System.Globalization;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Collection;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Prod
{
    /// <summary>
    /// One army row of the match result: the unit's level, square portrait and count, one power icon
    /// per stronger perk bought for it and the skill icon when it was trained.
    /// </summary>
    public sealed class Barracks : Component
    {
        /// <summary>Finds the engine-side asset of a perk GUID; by default in the battle content the match loaded.</summary>
        public static Func<string?, EngineAsset?> FindAsset { get; set; } = guid => EngineContext.Current.Assets.FindByGuid(guid);

        /// <summary>Power icons cloned so far; reused by later rows.</summary>
        private readonly List<Image> _powerIcons = new();

        public Text? CardLevel;
        public Image? Portrait;
        public Text? UnitCount;
        public Image? SkillIcon;
        public Transform? PowerIconContainer;

        /// <summary>The power icon that is cloned under <see cref="PowerIconContainer"/>.</summary>
        public Image? PowerIconTemplate;

        /// <summary>Power icons shown by the last fill.</summary>
        public int PowerCount { get; private set; }

        /// <summary>Fills the row from one unit's match stats.</summary>
        public void Populate(MatchStats.MatchPlayerStats.MatchUnitStats unit)
        {
            ArgumentNullException.ThrowIfNull(unit);
            if (CardLevel != null)
            {
                CardLevel.Value = string.Format(CultureInfo.InvariantCulture, "Lv{0}", unit.Level);
            }

            if (Portrait != null)
            {
                Portrait.Sprite = CardSprites.Get(unit.Guid, CardSpriteType.Square);
            }

            if (UnitCount != null)
            {
                UnitCount.Value = string.Format(CultureInfo.InvariantCulture, "X{0}", unit.Count);
            }

            SkillIcon?.GameObject.SetActive(false);
            int powers = 0;
            foreach (string guid in unit.Perks)
            {
                switch (FindAsset(guid))
                {
                    case null:
                        continue;
                    case StrongerUnitPerkAsset:
                        powers++;
                        break;
                    case SkilledUnitPerkAsset:
                        SkillIcon?.GameObject.SetActive(true);
                        break;
                }
            }

            while (PowerIconTemplate != null && PowerIconContainer != null && _powerIcons.Count < powers)
            {
                _powerIcons.Add(Instantiate(PowerIconTemplate, PowerIconContainer));
            }

            for (int i = 0; i < _powerIcons.Count; i++)
            {
                _powerIcons[i].GameObject.SetActive(i < powers);
            }

            PowerCount = powers;
        }
    }
}
