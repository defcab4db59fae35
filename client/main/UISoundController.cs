using Corvel2.Backend;
using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The main view's named interface sounds. Buttons and animations of the main view bind these
    /// operations; each plays its clip once at full volume through the sound mixer, and only while
    /// the account's sound setting is on and the clip is set.
    /// </summary>
    public sealed class UISoundController : Component
    {
        /// <summary>Delay of <see cref="PlayStatIncreaseSound"/>, so the tick lands when a stat row starts counting.</summary>
        public const float kStatIncreaseDelay = 1.5f;

        /// <summary>The controller of the scene, or null.</summary>
        public static UISoundController? Instance { get; private set; }

        /// <summary>Clip of <see cref="PlayClickSound"/>.</summary>
        public AudioClip? ClickSound;

        /// <summary>Clip of <see cref="PlayMailOpenSound"/>.</summary>
        public AudioClip? MailOpenSound;

        /// <summary>Clip of <see cref="PlayStoreShimmerSound"/>.</summary>
        public AudioClip? StoreShimmerSound;

        /// <summary>Clip of <see cref="PlayClickPopSound"/>.</summary>
        public AudioClip? ClickPopSound;

        /// <summary>Clip of <see cref="PlayEmoteClickSound"/>.</summary>
        public AudioClip? EmoteClickSound;

        /// <summary>Clip of <see cref="PlayGemSound"/>.</summary>
        public AudioClip? GemSound;

        /// <summary>Clip of <see cref="PlayGemHitSound"/>.</summary>
        public AudioClip? GemHitSound;

        /// <summary>Clip of <see cref="PlayCoinSound"/>.</summary>
        public AudioClip? CoinSound;

        /// <summary>Clip of <see cref="PlayCoinHitSound"/>.</summary>
        public AudioClip? CoinHitSound;

        /// <summary>Clip of <see cref="PlayTokenSound"/>.</summary>
        public AudioClip? TokenSound;

        /// <summary>Clip of <see cref="PlayTokenHitSound"/>.</summary>
        public AudioClip? TokenHitSound;

        /// <summary>Clip of <see cref="PlayTokenDoublerSound"/>.</summary>
        public AudioClip? TokenDoublerSound;

        /// <summary>Clip of <see cref="PlayTokenDoublerHitSound"/>.</summary>
        public AudioClip? TokenDoublerHitSound;

        /// <summary>Clip of <see cref="PlayXPSound"/>.</summary>
        public AudioClip? XPSound;

        /// <summary>Clip of <see cref="PlayXPHitSound"/>.</summary>
        public AudioClip? XPHitSound;

        /// <summary>Clip of <see cref="PlayKillSound"/>.</summary>
        public AudioClip? KillSound;

        /// <summary>Clip of <see cref="PlayKillHitSound"/>.</summary>
        public AudioClip? KillHitSound;

        /// <summary>Clip of <see cref="PlayTrophySound"/>.</summary>
        public AudioClip? TrophySound;

        /// <summary>Clip of <see cref="PlayTrophyHitSound"/>.</summary>
        public AudioClip? TrophyHitSound;

        /// <summary>Clip of <see cref="PlayBarDrainSound"/>.</summary>
        public AudioClip? BarDrainSound;

        /// <summary>Clip of <see cref="PlayStatIncreaseSound"/>.</summary>
        public AudioClip? StatIncreaseSound;

        /// <summary>Clip of <see cref="PlayLevelUpSound"/>.</summary>
        public AudioClip? LevelUpSound;

        /// <summary>Clip of <see cref="PlayChestSound"/>.</summary>
        public AudioClip? ChestSound;

        /// <summary>Clip of <see cref="PlayChestItemSound"/>.</summary>
        public AudioClip? ChestItemSound1;

        /// <summary>Clip of <see cref="PlayChestItemSound"/>.</summary>
        public AudioClip? ChestItemSound2;

        /// <summary>Clip of <see cref="PlayChestItemSound"/>.</summary>
        public AudioClip? ChestItemSound3;

        /// <summary>Clip of <see cref="PlayChestItemSound"/>.</summary>
        public AudioClip? ChestItemSound4;

        /// <summary>Clip of <see cref="PlayWinJingle"/>.</summary>
        public AudioClip? WinJingle;

        /// <summary>Clip of <see cref="PlayLossJingle"/>.</summary>
        public AudioClip? LossJingle;

        /// <summary>Clip of <see cref="PlayStorePurchaseSound"/>.</summary>
        public AudioClip? StorePurchaseSound;

        /// <summary>Clip of <see cref="PlayCardLevelUpSound"/>.</summary>
        public AudioClip? CardLevelUpSound;

        /// <summary>Clip of <see cref="PlayPageChangeSound"/>.</summary>
        public AudioClip? PageChangeSound;

        /// <summary>Clip of <see cref="PlayCardSelectSound"/>.</summary>
        public AudioClip? CardSelectSound;

        /// <summary>Sounds started so far.</summary>
        public int PlayedCount { get; private set; }

        /// <summary>The clip played last, or null.</summary>
        public AudioClip? LastPlayed { get; private set; }

        /// <summary>Sets every clip to the generated one of its name.</summary>
        public void UseGeneratedClips()
        {
            ClickSound = UISounds.Get("Click");
            MailOpenSound = UISounds.Get("MailOpen");
            StoreShimmerSound = UISounds.Get("StoreShimmer");
            ClickPopSound = UISounds.Get("ClickPop");
            EmoteClickSound = UISounds.Get("EmoteClick");
            GemSound = UISounds.Get("Gem");
            GemHitSound = UISounds.Get("GemHit");
            CoinSound = UISounds.Get("Coin");
            CoinHitSound = UISounds.Get("CoinHit");
            TokenSound = UISounds.Get("Token");
            TokenHitSound = UISounds.Get("TokenHit");
            TokenDoublerSound = UISounds.Get("TokenDoubler");
            TokenDoublerHitSound = UISounds.Get("TokenDoublerHit");
            XPSound = UISounds.Get("XP");
            XPHitSound = UISounds.Get("XPHit");
            KillSound = UISounds.Get("Kill");
            KillHitSound = UISounds.Get("KillHit");
            TrophySound = UISounds.Get("Trophy");
            TrophyHitSound = UISounds.Get("TrophyHit");
            BarDrainSound = UISounds.Get("BarDrain");
            StatIncreaseSound = UISounds.Get("StatIncrease");
            LevelUpSound = UISounds.Get("LevelUp");
            ChestSound = UISounds.Get("Chest");
            ChestItemSound1 = UISounds.Get("ChestItem1");
            ChestItemSound2 = UISounds.Get("ChestItem2");
            ChestItemSound3 = UISounds.Get("ChestItem3");
            ChestItemSound4 = UISounds.Get("ChestItem4");
            WinJingle = UISounds.Get("WinJingle");
            LossJingle = UISounds.Get("LossJingle");
            StorePurchaseSound = UISounds.Get("StorePurchase");
            CardLevelUpSound = UISounds.Get("CardLevelUp");
            PageChangeSound = UISounds.Get("PageChange");
            CardSelectSound = UISounds.Get("CardSelect");
        }

        /// <summary>Plays <see cref="ClickSound"/>.</summary>
        public void PlayClickSound() => Play(ClickSound);

        /// <summary>Plays <see cref="MailOpenSound"/>.</summary>
        public void PlayMailOpenSound() => Play(MailOpenSound);

        /// <summary>Plays <see cref="StoreShimmerSound"/>.</summary>
        public void PlayStoreShimmerSound() => Play(StoreShimmerSound);

        /// <summary>Plays <see cref="ClickPopSound"/>.</summary>
        public void PlayClickPopSound() => Play(ClickPopSound);

        /// <summary>Plays <see cref="EmoteClickSound"/>.</summary>
        public void PlayEmoteClickSound() => Play(EmoteClickSound);

        /// <summary>Plays <see cref="GemSound"/>.</summary>
        public void PlayGemSound() => Play(GemSound);

        /// <summary>Plays <see cref="GemHitSound"/>.</summary>
        public void PlayGemHitSound() => Play(GemHitSound);

        /// <summary>Plays <see cref="CoinSound"/>.</summary>
        public void PlayCoinSound() => Play(CoinSound);

        /// <summary>Plays <see cref="CoinHitSound"/>.</summary>
        public void PlayCoinHitSound() => Play(CoinHitSound);

        /// <summary>Plays <see cref="TokenSound"/>.</summary>
        public void PlayTokenSound() => Play(TokenSound);

        /// <summary>Plays <see cref="TokenHitSound"/>.</summary>
        public void PlayTokenHitSound() => Play(TokenHitSound);

        /// <summary>Plays <see cref="TokenDoublerSound"/>.</summary>
        public void PlayTokenDoublerSound() => Play(TokenDoublerSound);

        /// <summary>Plays <see cref="TokenDoublerHitSound"/>.</summary>
        public void PlayTokenDoublerHitSound() => Play(TokenDoublerHitSound);

        /// <summary>Plays <see cref="XPSound"/>.</summary>
        public void PlayXPSound() => Play(XPSound);

        /// <summary>Plays <see cref="XPHitSound"/>.</summary>
        public void PlayXPHitSound() => Play(XPHitSound);

        /// <summary>Plays <see cref="KillSound"/>.</summary>
        public void PlayKillSound() => Play(KillSound);

        /// <summary>Plays <see cref="KillHitSound"/>.</summary>
        public void PlayKillHitSound() => Play(KillHitSound);

        /// <summary>Plays <see cref="TrophySound"/>.</summary>
        public void PlayTrophySound() => Play(TrophySound);

        /// <summary>Plays <see cref="TrophyHitSound"/>.</summary>
        public void PlayTrophyHitSound() => Play(TrophyHitSound);

        /// <summary>Plays <see cref="BarDrainSound"/>.</summary>
        public void PlayBarDrainSound() => Play(BarDrainSound);

        /// <summary>Plays <see cref="LevelUpSound"/>.</summary>
        public void PlayLevelUpSound() => Play(LevelUpSound);

        /// <summary>Plays <see cref="ChestSound"/>.</summary>
        public void PlayChestSound() => Play(ChestSound);

        /// <summary>Plays <see cref="WinJingle"/>.</summary>
        public void PlayWinJingle() => Play(WinJingle);

        /// <summary>Plays <see cref="LossJingle"/>.</summary>
        public void PlayLossJingle() => Play(LossJingle);

        /// <summary>Plays <see cref="StorePurchaseSound"/>.</summary>
        public void PlayStorePurchaseSound() => Play(StorePurchaseSound);

        /// <summary>Plays <see cref="CardLevelUpSound"/>.</summary>
        public void PlayCardLevelUpSound() => Play(CardLevelUpSound);

        /// <summary>Plays <see cref="PageChangeSound"/>.</summary>
        public void PlayPageChangeSound() => Play(PageChangeSound);

        /// <summary>Plays <see cref="CardSelectSound"/>.</summary>
        public void PlayCardSelectSound() => Play(CardSelectSound);

        /// <summary>Plays <see cref="StatIncreaseSound"/> 1.5 s after the call; the setting and the clip are checked now.</summary>
        public void PlayStatIncreaseSound()
        {
            if (!MayPlay(StatIncreaseSound))
            {
                return;
            }

            AudioClip clip = StatIncreaseSound!;
            // Each call waits on its own, so a burst of rows ticks once per row.
            Tweens.Timer(kStatIncreaseDelay, () => Emit(clip)).Play();
        }

        /// <summary>Plays <see cref="StatIncreaseSound"/> at once.</summary>
        public void PlayIncreaseTickSound() => Play(StatIncreaseSound);

        /// <summary>Plays the chest item clip of <paramref name="rarity"/> (2, 3 or 4; any other value plays the first).</summary>
        public void PlayChestItemSound(int rarity) => Play(rarity switch
        {
            2 => ChestItemSound2,
            3 => ChestItemSound3,
            4 => ChestItemSound4,
            _ => ChestItemSound1,
        });

        /// <inheritdoc/>
        protected override void Awake() => Instance = this;

        /// <inheritdoc/>
        protected override void OnDestroy()
        {
            if (Instance == this)
            {
                Instance = null;
            }
        }

        private static bool MayPlay(AudioClip? clip) => clip != null && PlayerData.Instance is { HasSound: true };

        private void Play(AudioClip? clip)
        {
            if (MayPlay(clip))
            {
                Emit(clip!);
            }
        }

        private void Emit(AudioClip clip)
        {
            PlayedCount++;
            LastPlayed = clip;
            ScreenTweens.Play(clip);
        }
    }
}
