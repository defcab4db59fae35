using System.Globalization;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// One node on the trophy road: a reward on its plinth (claimed, reached or ahead), or a league's
    /// shield with its number, and under it the trophies the node needs, faded by how near it is. A
    /// claimable reward hops on the spot until it is redrawn or the item is switched off.
    /// </summary>
    public sealed class TrophyRoadItem : Component
    {
        /// <summary>The running hop, or null.</summary>
        private Tween? _tween;

        /// <summary>What the node was last drawn as, or null: a redraw as the same is skipped.</summary>
        private (int Level, bool League, bool Animating, float Opacity, int NextClaim, int Highest)? _drawn;

        /// <summary>The level (index of the trophy road's entry) shown.</summary>
        public int Level;

        /// <summary>The road that placed the node.</summary>
        public TrophyRoadController? Controller;

        /// <summary>The node's touch area; it covers the pip, and the hop of a claimable reward.</summary>
        public Button? Button;

        /// <summary>The league shield.</summary>
        public Image? PipIcon;

        /// <summary>The card-shaped frame behind a single card reward.</summary>
        public Image? CardIconBackground;

        /// <summary>The reward drawn.</summary>
        public RewardItem? RewardItem;

        /// <summary>The reward's card picture; a single card's is cut by the card's alpha texture.</summary>
        public Image? CardIcon;

        /// <summary>The league's number on the shield.</summary>
        public Text? LeagueNumber;

        /// <summary>The trophy count's pill.</summary>
        public GameObject? TrophyContainer;

        /// <summary>The trophy in the pill.</summary>
        public Image? TrophyIcon;

        /// <summary>The trophies the node needs.</summary>
        public Text? Trophies;

        /// <summary>The glow under a claimable reward.</summary>
        public GameObject? ClaimableGlow;

        /// <summary>Height of the hop, interface units.</summary>
        public float JumpPower = 10f;

        /// <summary>Hops per jump.</summary>
        public int NumberOfJumps = 1;

        /// <summary>Seconds of one jump.</summary>
        public float JumpDuration = 0.5f;

        /// <summary>Seconds of rest before each jump.</summary>
        public float JumpDelay = 0.25f;

        /// <summary>The running hop, or null.</summary>
        public Tween? Hop => _tween;

        /// <summary>The node's button: the controller decides whether a press claims, warns or opens the popup.</summary>
        public void OnPipPressed() => Controller?.OnPipPressed(Level, Transform);

        /// <summary>Draws a reward node; <paramref name="isAnimating"/> makes it hop as claimable.</summary>
        public void PopulateReward(int level, bool isAnimating, float trophyTextOpacity)
        {
            if (!Begin(level, false, isAnimating, trophyTextOpacity))
            {
                return;
            }

            TrophyConfig config = GameConfig.Instance.TrophyConfigs[level];
            SetActive(PipIcon, false);
            SetActive(ClaimableGlow, isAnimating);
            int claimedBelow = PlayerData.Instance?.TrophyRewardLevel ?? 0;
            if (level < claimedBelow)
            {
                SetActive(CardIconBackground, false);
                SetActive(RewardItem, false);
            }
            else
            {
                string rewardId = config.RewardId ?? string.Empty;
                RewardItem?.Populate(rewardId, CardSpriteType.Full);
                SetActive(RewardItem, true);
                string? card = SingleCard(rewardId);
                SetActive(CardIconBackground, card != null);
                if (card != null)
                {
                    PopulateCard(card);
                }
                else if (CardIcon != null)
                {
                    CardIcon.AlphaMask = null;
                }
            }

            if (isAnimating)
            {
                AnimateClaimable();
            }

            if (LeagueNumber != null)
            {
                LeagueNumber.Value = string.Empty;
            }

            End(level, trophyTextOpacity);
        }

        /// <summary>Draws a league node: its shield and number.</summary>
        public void PopulateLeague(int level, float trophyTextOpacity)
        {
            if (!Begin(level, true, false, trophyTextOpacity))
            {
                return;
            }

            TrophyConfig config = GameConfig.Instance.TrophyConfigs[level];
            if (PipIcon != null)
            {
                PipIcon.Sprite = MainSprites.GetSpriteByName(config.MasterLeague > 0 ? "MasterLeagueNode" : "LeagueNode");
                PipIcon.GameObject.SetActive(true);
            }

            SetActive(ClaimableGlow, false);
            SetActive(CardIconBackground, false);
            SetActive(RewardItem, false);
            if (LeagueNumber != null)
            {
                int number = config.MasterLeague > 0 ? config.MasterLeague : config.League;
                LeagueNumber.Value = number > 0 ? number.ToString(CultureInfo.CurrentCulture) : string.Empty;
            }

            End(level, trophyTextOpacity);
        }

        /// <summary>The single card a reward id names, or null when it names anything else.</summary>
        public static string? SingleCard(string? rewardId)
        {
            var reward = new Reward { Id = rewardId };
            return reward.Extract(GameConfig.Instance) && reward.CardRewards.Count == 1 && reward.Gold == 0 && reward.Gems == 0
                && reward.SkinId == 0 && reward.EmoteId == 0 && reward.Tokens == 0 && reward.Doublers == 0
                ? reward.CardRewards[0].CardId : null;
        }

        /// <summary>Starts the endless hop: a rest, then a jump back to where the reward stands.</summary>
        public void AnimateClaimable()
        {
            if (RewardItem?.GetComponent<RectTransform>() is not { } rect)
            {
                return;
            }

            Vector2 rest = rect.AnchoredPosition;
            Sequence hop = Tweens.Sequence();
            hop.AppendInterval(JumpDelay);
            hop.Append(TweenManager.Current.Jump(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, rest, JumpPower, NumberOfJumps, JumpDuration));
            hop.SetLoops(-1);
            hop.WhenKilled(() => rect.AnchoredPosition = rest);
            _tween = hop.Played();
        }

        /// <summary>Gives the card picture the card's alpha texture, when its unit asset has one.</summary>
        public void PopulateCard(string cardId)
        {
            if (CardIcon == null)
            {
                return;
            }

            CardIcon.AlphaMask = (EngineContext.Current.Assets.FindByGuid(cardId) as UnitSpecAsset)?.AlphaTexture2;
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            StopHop();
            _drawn = null;
        }

        /// <inheritdoc/>
        protected override void OnDestroy() => StopHop();

        /// <summary>Starts a redraw; false when the node already shows exactly this, so it keeps its hop and draws nothing.</summary>
        private bool Begin(int level, bool league, bool isAnimating, float trophyTextOpacity)
        {
            PlayerData? player = PlayerData.Instance;
            var drawn = (level, league, isAnimating, trophyTextOpacity, player?.TrophyRewardLevel ?? 0, player?.HighestTrophies ?? 0);
            // PERF: the road redraws its nodes whenever the camera moves; a node that looks the same is left
            // alone, so a drag allocates nothing and a claimable reward's hop runs on instead of restarting.
            if (_drawn == drawn && GameObject.ActiveSelf)
            {
                return false;
            }

            _drawn = drawn;
            Level = level;
            StopHop();
            if (Button?.GetComponent<RectTransform>() is { } button && PipIcon?.GetComponent<RectTransform>() is { } pip)
            {
                button.SizeDelta = new Vector2(button.SizeDelta.X, pip.SizeDelta.Y + (isAnimating ? JumpPower : 0f));
            }

            return true;
        }

        private void End(int level, float trophyTextOpacity)
        {
            if (trophyTextOpacity > 0f)
            {
                float alpha = MathF.Min(1f, trophyTextOpacity);
                if (TrophyIcon != null)
                {
                    TrophyIcon.Color = TrophyIcon.Color.WithAlpha(alpha);
                }

                if (Trophies != null)
                {
                    Trophies.Color = Trophies.Color.WithAlpha(alpha);
                    Trophies.Value = GameConfig.Instance.TrophyConfigs[level].Trophies.ToString("N0", CultureInfo.CurrentCulture);
                }

                TrophyContainer?.SetActive(true);
            }
            else
            {
                TrophyContainer?.SetActive(false);
            }

            GameObject.SetActive(true);
        }

        private void StopHop()
        {
            if (_tween != null)
            {
                Tween hop = _tween;
                _tween = null;
                hop.Kill();
            }
        }

        private static void SetActive(Component? component, bool active) => component?.GameObject.SetActive(active);

        private static void SetActive(GameObject? target, bool active) => target?.SetActive(active);
    }
}
