using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.LevelBase;
using Corvel2.Perks;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A bot strategy: it only ranks candidates, the driver (<see cref="AIPlayer"/>) decides when to act on them.
    /// The highest rank strictly above the starting -1 wins (the first of equals); a winning rank above 0 acts,
    /// exactly 0 waits, below 0 throws the offer away.
    /// </summary>
    public abstract class AIPlayer_Impl
    {
        /// <summary>The plain "no" of every strategy, also the driver's starting best.</summary>
        public static readonly Fixed kNo = -Fixed.One;

        /// <summary>The view of the wave mode's state, shared with the driver, so it shows the frame the driver last assigned.</summary>
        protected GameStateWrapper _gameState = null!;

        /// <summary>The slot played: index into the state's player array.</summary>
        protected int _playerIndex;

        /// <summary>The driver's parameter list itself: element 0 is the strategy code, the others its weights.</summary>
        protected List<Fixed> _AIParams = null!;

        /// <summary>The engine-side assets, for the display names of perks; null when there are none.</summary>
        public EngineAssetDatabase? EngineAssets { get; set; }

        /// <summary>The bot's player.</summary>
        public PlayerStateWrapper PlayerState => _gameState.Player[_playerIndex];

        /// <summary>The other player.</summary>
        public PlayerStateWrapper OpponentPlayerState => _gameState.Player[1 - _playerIndex];

        /// <summary>Stores the state view, the slot and the parameter list.</summary>
        public virtual void Init(GameStateWrapper gameState, int playerIndex, List<Fixed> AIParams)
        {
            _gameState = gameState;
            _playerIndex = playerIndex;
            _AIParams = AIParams;
        }

        /// <summary>The rank of picking the card of the barracks whose unit is <paramref name="unitId"/>.</summary>
        public abstract Fixed GetUnitRank(int unitId);

        /// <summary>
        /// The rank of buying perk <paramref name="perkId"/> at <paramref name="cost"/> elixirs after
        /// <paramref name="refreshCost"/> further refreshes (0 for a perk in the shop now, 1 to 4 for one expected later).
        /// </summary>
        public abstract Fixed GetPerkRank(int perkId, int cost, int refreshCost);

        /// <summary>The perk asset of <paramref name="perkId"/> in the frame's content; null when the id names no perk.</summary>
        protected Perk? FindPerk(int perkId) => FindPerk(_gameState.Frame!, perkId);

        /// <summary>The unit of perk <paramref name="perkId"/>; -1 for a perk without a unit or an unknown id.</summary>
        protected int PerkUnitId(int perkId) => FindPerk(perkId)?.GetUnitId() ?? -1;

        /// <summary>The perk asset of <paramref name="perkId"/> in the content of <paramref name="f"/>; null when the id names no perk.</summary>
        public static Perk? FindPerk(Frame f, int perkId)
        {
            AssetDatabase assets = f.Assets;
            return perkId >= 1 && perkId <= assets.Count ? assets.GetById(perkId) as Perk : null;
        }

        /// <summary>Parameter <paramref name="index"/>; 0 when the list is shorter.</summary>
        protected Fixed Param(int index) => index < _AIParams.Count ? _AIParams[index] : Fixed.Zero;

        /// <summary>A float rank as <see cref="Fixed"/>: the float times 65,536, truncated.</summary>
        protected static Fixed FromFloat(float value) => Fixed.FromRaw((long)(value * Fixed.kOneRaw));

        /// <summary>A <see cref="Fixed"/> as float: raw / 65,536.</summary>
        protected static float ToFloat(Fixed value) => value.Raw / (float)Fixed.kOneRaw;
    }
}
