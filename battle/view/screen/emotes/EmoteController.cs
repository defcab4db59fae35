using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Sim;
using EmoteItem = Corvel2.Zedar27.EmoteItem;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The emote panel and the two speech bubbles: a button opens a panel of up to eight emotes of the account's
    /// emote list (ids 1..8 without an account); a tap sends the emote as a battle input. Every emote the rules
    /// announce plays for a moment in its sender's bubble with its sound; an emote arriving while that bubble is
    /// busy is dropped, so one side's emotes never queue or overlap.
    /// </summary>
    public sealed class EmoteController : Component
    {
        /// <summary>Most emotes the panel holds.</summary>
        public const int kMaxEmotes = 8;

        /// <summary>The local player.</summary>
        private PlayerStateWrapper? _playerState;

        /// <summary>The panel's items in order.</summary>
        private readonly List<EmoteItem> _items = new();

        /// <summary>The handler of the hide-all-info event, made once.</summary>
        private readonly Action _hide;

        /// <summary>Opens the panel.</summary>
        public CustomButton? EmoteButton;

        /// <summary>Template of one emote button.</summary>
        public EmoteItem? EmoteItemTemplate;

        /// <summary>The panel; hidden while closed.</summary>
        public Transform? EmoteItemParent;

        /// <summary>The local player's speech bubble; shown only while an emote plays in it.</summary>
        public Transform? PlayerEmoteParent;

        /// <summary>The opponent's speech bubble.</summary>
        public Transform? OpponentEmoteParent;

        /// <summary>Where the emote input goes; the process-wide queue when none.</summary>
        public LocalInput? Input;

        /// <summary>Seconds the emote button slides in for.</summary>
        public float SlideSeconds = 0.35f;

        /// <summary>Seconds the panel grows open for.</summary>
        public float OpenSeconds = 0.2f;

        /// <summary>Seconds a bubble pops up and away for.</summary>
        public float PopSeconds = 0.15f;

        /// <summary>Seconds a bubble stays between its pops.</summary>
        public float StaySeconds = 2f;

        /// <summary>Creates the view; the hide handler is made once so subscribing allocates nothing later.</summary>
        public EmoteController() => _hide = Hide;

        /// <summary>The panel's items in order.</summary>
        public IReadOnlyList<EmoteItem> Items => _items;

        /// <summary>Whether the panel is open.</summary>
        public bool IsOpen => EmoteItemParent != null && EmoteItemParent.GameObject.ActiveSelf;

        /// <summary>
        /// Fills the panel for <paramref name="playerState"/> and returns (does not play) the emote button's slide in.
        /// </summary>
        public Tween InitView(PlayerStateWrapper playerState)
        {
            ArgumentNullException.ThrowIfNull(playerState);
            _playerState = playerState;
            foreach (int id in PanelEmotes(PlayerData.Instance))
            {
                AddItem(id);
            }

            if (EmoteButton == null)
            {
                return Tweens.Sequence();
            }

            return EmoteButton.Transform.TweenLocalMoveAxis(AxisMask.X, 0f, SlideSeconds).SetEase(Ease.OutQuad);
        }

        /// <summary>The ids the panel offers: the first eight of the account's emote list, or 1..8 without an account.</summary>
        public static IEnumerable<int> PanelEmotes(PlayerData? account)
        {
            if (account == null)
            {
                for (int id = 1; id <= kMaxEmotes; id++)
                {
                    yield return id;
                }

                yield break;
            }

            int count = Math.Min(kMaxEmotes, account.Emotes.Count);
            for (int i = 0; i < count; i++)
            {
                yield return account.Emotes[i].Id;
            }
        }

        /// <summary>Opens the panel (closing every other info view first).</summary>
        public void Show()
        {
            HideAllInfoEvent.Trigger();
            if (EmoteItemParent == null)
            {
                return;
            }

            EmoteItemParent.LocalScale = new Vector3(0f, 0f, 1f);
            EmoteItemParent.GameObject.SetActive(true);
            EmoteItemParent.TweenScale(1f, OpenSeconds).SetEase(Ease.OutCubic).Play();
        }

        /// <summary>Closes the panel at once.</summary>
        public void Hide() => EmoteItemParent?.GameObject.SetActive(false);

        /// <summary>Closes the panel and sends <paramref name="item"/>'s emote.</summary>
        public void OnEmoteItemClick(EmoteItem item)
        {
            ArgumentNullException.ThrowIfNull(item);
            HideAllInfoEvent.Trigger();
            if (_playerState == null)
            {
                return;
            }

            var input = new Params { Int0 = (long)InputType.UseEmote, Int1 = item.EmoteId };
            (Input ?? LocalInput.Instance)?.AddInput(_playerState.RealIndex, new Input { Params = input });
        }

        /// <summary>Plays an announced emote in its sender's bubble; other codes are ignored.</summary>
        public void HandleEventOutput(Params output)
        {
            // PERF: every output of every tick comes here; the bubble's closure is made in PlayEmote, so the other codes
            // do not allocate it.
            if (output.Int0 == (long)OutputType.EmoteUsed)
            {
                PlayEmote(output);
            }
        }

        private void PlayEmote(Params output)
        {
            Transform? bubble = output.Int2 == SimUtils.GetLocalPlayerIndex() ? PlayerEmoteParent : OpponentEmoteParent;
            if (bubble == null || bubble.GameObject.ActiveSelf)
            {
                return;
            }

            int emoteId = (int)output.Int3;
            GameObject? picture = bubble.GameObject.GetComponent<RectTransform>() is { } holder ? CreatePicture(emoteId, holder, still: false) : null;
            bubble.LocalScale = new Vector3(0f, 0f, 1f);
            bubble.GameObject.SetActive(true);
            Sequence sequence = Tweens.Sequence();
            sequence.Append(bubble.TweenScale(1.2f, PopSeconds).SetEase(Ease.OutBack));
            sequence.AppendInterval(StaySeconds);
            sequence.Append(bubble.TweenScale(0f, PopSeconds).SetEase(Ease.InBack));
            sequence.WhenCompleted(() =>
            {
                bubble.GameObject.SetActive(false);
                EngineObject.Destroy(picture);
            });
            sequence.Play();
            SoundMixer.Instance?.PlaySound(SoundOf(emoteId), 1f);
        }

        /// <summary>
        /// Puts emote <paramref name="emoteId"/>'s picture (the still one for menus, else the one for battle) inside
        /// <paramref name="parent"/>, filling it; null for an emote the content does not describe.
        /// </summary>
        public static GameObject? CreatePicture(int emoteId, RectTransform parent, bool still)
        {
            ArgumentNullException.ThrowIfNull(parent);
            EmoteResourceManager.EmoteResource? emote = EmoteResourceManager.Instance?.GetEmoteById(emoteId);
            if (emote == null)
            {
                return null;
            }

            // A bubble's picture keeps clear of its frame; a panel item's fills its box.
            RectTransform rect = ScreenBuilder.Fill(parent, "Emote" + emoteId, still ? 0f : 9f);
            ScreenBuilder.Picture(rect, EmoteArt.Get(still ? emote.StaticPrefab : emote.Prefab), Color.White);
            return rect.GameObject;
        }

        /// <summary>The sound of emote <paramref name="emoteId"/>, loaded from the content folder once per engine; null when it has none.</summary>
        public static AudioClip? SoundOf(int emoteId)
        {
            EmoteResourceManager.EmoteResource? emote = EmoteResourceManager.Instance?.GetEmoteById(emoteId);
            if (emote == null || string.IsNullOrEmpty(emote.Sound))
            {
                return null;
            }

            EngineContext context = EngineContext.Current;
            string path = Path.Combine(context.Paths.ContentDirectory, emote.Sound);
            Dictionary<string, AudioClip?> sounds = s_sounds.GetOrCreateValue(context);
            lock (sounds)
            {
                if (!sounds.TryGetValue(path, out AudioClip? clip))
                {
                    clip = File.Exists(path) ? AudioClip.Load(path) : null;
                    if (clip == null)
                    {
                        EngineContext.Current.Log.Warning($"emote {emoteId}: sound file {path} is missing");
                    }

                    sounds[path] = clip;
                }

                return clip;
            }
        }

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (EmoteButton != null)
            {
                EmoteButton.PointerClickEvent += Show;
            }
        }

        /// <inheritdoc/>
        protected override void OnEnable() => HideAllInfoEvent.Subscribe(_hide);

        /// <inheritdoc/>
        protected override void OnDisable() => HideAllInfoEvent.Unsubscribe(_hide);

        /// <summary>The emote sounds loaded, per engine context (each engine owns its clips), by file.</summary>
        private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineContext, Dictionary<string, AudioClip?>> s_sounds = new();

        private void AddItem(int emoteId)
        {
            if (EmoteItemTemplate == null || EmoteItemParent == null)
            {
                throw new InvalidOperationException($"the emote panel on '{GameObject.Name}' has no item template or parent");
            }

            EmoteItem item = ScreenPool.Get(EmoteItemTemplate, EmoteItemParent);
            item.EmoteController = this;
            item.InitView(emoteId);
            item.GameObject.SetActive(true);
            _items.Add(item);
        }
    }
}
