/*
 * Checks the overlays that lie over the battle screen by driving them directly and reading back
 * their objects, texts and screen bounds. Each test opens its own ShopWorld, which makes its
 * engine host and tween manager current, and disposes it at the end. World.Run then steps frames
 * of 1/60 s, so the times in the tests are simulated and not wall clock time. Asserts with no Run
 * before them demand that the change happened inside the call itself. The shared collection keeps
 * these tests from running in parallel with others of that collection.
 */
using System.Numerics;
using Corvel2.Battle.View.Tests.BotTests;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// The alert, the message, the pointers and the barracks popup of the battle screen over the
    /// shipped content (see <see cref="ShopWorld"/>); "Sharper Weapon" scales attack, "Harder Armor"
    /// adds resistance without scaling, "Quick Muster" is no effect perk.
    /// </summary>
    [Collection(BotStatics.Name)]
    public sealed class OverlayTests
    {
        private const string kSharperWeapon = "ed20e4df-c943-5935-a0b0-8414fb1b5c42";
        private const string kHarderArmor = "1a8ec79b-cef6-50cf-9965-c9317ae2b5b6";
        private const string kQuickMuster = "e1a39ded-a385-5eda-9c99-d5a3de5ba816";

        [Fact]
        public void ThreeAlertsAppendedAtOncePlayOneAfterAnotherAndNoneIsDropped()
        {
            using var world = new ShopWorld();
            MessageAlert alert = world.Overlays.Alert;
            alert.Append(null, "A", "");
            alert.Append(null, "B", "second");
            alert.Append(null, "C", "");
            var seen = new List<string>();
            // 23 passes of 0.5 s give 11.5 s, enough for three alerts of a little over 3.5 s
            // played one after another.
            for (float t = 0f; t < 11.2f; t += 0.5f)
            {
                world.Run(0.5f);
                // A term is noted only when it differs from the last one noted, so an alert
                // sampled several times counts once, while a return to an earlier one would show
                // up as an extra entry.
                if (alert.Panel!.GameObject.ActiveSelf && (seen.Count == 0 || seen[^1] != alert.Line1!.Term))
                    seen.Add(alert.Line1!.Term);
                // The passes at t = 4.5, 5 and 5.5 sample 5 to 6 s after the start, well inside
                // the second alert, the one with text for its second line.
                if (t is > 4f and < 6f)
                    Assert.True(alert.Line2!.GameObject.ActiveSelf);
            }

            Assert.Equal(new[] { "A", "B", "C" }, seen);
            Assert.Equal(0, alert.Pending);
            Assert.False(alert.Panel!.GameObject.ActiveSelf);
        }

        [Fact]
        public void AnAlertTakesThreeSecondsAndAHalfOnScreen()
        {
            using var world = new ShopWorld();
            MessageAlert alert = world.Overlays.Alert;
            alert.Append(null, "A", "");
            world.Run(3.5f);
            Assert.True(alert.Panel!.GameObject.ActiveSelf);
            // The panel must still be up after 3.5 s and gone by 3.7 s, which leaves 0.2 s for the
            // end of the alert.
            world.Run(0.2f);
            Assert.False(alert.Panel.GameObject.ActiveSelf);
        }

        [Theory]
        [InlineData(true, true)]
        [InlineData(false, false)]
        public void OnlyATalkingMessageOutlivesATapOnTheScreen(bool talking, bool stays)
        {
            using var world = new ShopWorld();
            MessagePopup message = world.Overlays.Message;
            // The 5 s given here are far longer than the 0.4 s run below, so a message that is
            // gone by then was closed by the tap and not by its own time.
            message.Show(null, talking, "Messages/Tutorial/0", 5f);
            world.TapItem(0);
            world.Run(0.4f);
            Assert.Equal(stays, message.IsShown);
            // The tap closed the other info views all the same, and opened its own item.
            Assert.True(world.Shop.Items[0].InfoVisible);
            Assert.False(message.ImageContainer!.ActiveSelf);
        }

        [Fact]
        public void AMessageHidesItselfAfterItsTime()
        {
            using var world = new ShopWorld();
            MessagePopup message = world.Overlays.Message;
            message.Show(null, true, "Messages/Tutorial/0", 1f);
            // A message of 1 s is still up after 1.3 s and gone after 1.5 s: its life on screen is
            // longer than the time passed in, and a change to its animation lengths can move it
            // out of this window.
            world.Run(1.3f);
            Assert.True(message.IsShown);
            world.Run(0.2f);
            Assert.False(message.IsShown);
        }

        [Fact]
        public void PointersLiveTheirTimeOrUntilAllAreHidden()
        {
            using var world = new ShopWorld();
            PointerManager pointers = world.Overlays.Pointers;
            Transform target = world.Shop.Items[0].PointerParent!;
            pointers.ShowPointer(false, target, 0.5f);
            pointers.ShowPointer(true, target, float.MaxValue);
            // A null target adds no pointer, so three calls leave a count of two.
            pointers.ShowPointer(true, null, 1f);
            Assert.Equal(2, pointers.Count);
            world.Run(0.6f);
            Assert.Equal(1, pointers.Count);
            // The pointer of 0.5 s has ended by now; the one with float.MaxValue must not run out,
            // however long the frames go on.
            world.Run(30f);
            Assert.Equal(1, pointers.Count);
            pointers.HideAllPointers();
            Assert.Equal(0, pointers.Count);
            // No frame runs after the hide, so the pointer objects must leave their target at once
            // and not at the end of a frame.
            Assert.Equal(0, target.ChildCount);
        }

        [Theory]
        [InlineData(0)]
        [InlineData(2)]
        public void StrengthMultipliesTheShownStatsAndOnlyScalingPerksChangeThem(int strength)
        {
            using var world = new ShopWorld();
            BarracksStateWrapper barracks = world.Player.Barracks[1];
            // The plain stats are the base for the expected values, so they are read at strength 0
            // and before any perk is bought.
            barracks.StrengthLevel = 0;
            (int life, int attack, int spell) plain = BarracksInfoPopup.Stats(world.Player, barracks);
            Assert.True(plain.attack > 0);

            Buy(world, kHarderArmor, kQuickMuster, kSharperWeapon);
            barracks.StrengthLevel = strength;
            var rows = new List<PerkAsset>();
            (int life, int attack, int spell) = BarracksInfoPopup.Stats(world.Player, barracks, rows);
            // The rows keep the order of purchase and leave out Quick Muster, which stands between
            // the two others.
            Assert.Equal(new[] { kHarderArmor, kSharperWeapon }, rows.Select(r => r.Asset!.Guid));
            Assert.InRange(life, plain.life * (strength + 1) - 1, plain.life * (strength + 1) + 1);
            // Sharper Weapon gives the factor 1.15, and strength s multiplies by s + 1. A plain
            // attack of 10 at strength 2 gives 10 * 1.15 * 3 = 34.5, cut to 34, so 33 to 35 pass;
            // the margin of one absorbs rounding.
            Assert.InRange(attack, (int)(plain.attack * 1.15 * (strength + 1)) - 1, (int)(plain.attack * 1.15 * (strength + 1)) + 1);
            // The tolerance grows with the multiplier, because a rounding error of one made before
            // the multiplication becomes strength + 1 after it.
            Assert.Equal(plain.spell * (strength + 1), spell, (double)strength + 1);
        }

        [Fact]
        public void AShadowedTextsShadowFadesWithItAndHidesWhenItsObjectIsSwitchedOff()
        {
            // A winner's label that scales and fades in: its shadow, a sibling, must not stand alone at full strength.
            using var world = new ShopWorld();
            Text label = ScreenBuilder.Shadowed(world.Canvas.RectTransform, "Winner", ScreenFonts.Fallback.Bold, 30f, Color.White, TextAnchor.MiddleCenter,
                new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 40f));
            Text shadow = world.Canvas.Transform.Find("WinnerShadow")!.GameObject.GetComponent<Text>()!;
            // The shadow's alpha while the label is fully opaque; later values are this number
            // times the label's alpha.
            float strength = shadow.Color.A;
            label.Value = "Victory!";
            label.Color = label.Color.WithAlpha(0f);
            label.Transform.LocalScale = new System.Numerics.Vector3(3f, 3f, 1f);
            world.Run(0.05f);

            Assert.Equal("Victory!", shadow.Value);
            Assert.Equal(3f, shadow.Transform.LocalScale.X);
            Assert.Equal(0f, shadow.Color.A);
            Assert.True(shadow.Enabled);

            label.Color = label.Color.WithAlpha(0.5f);
            world.Run(0.05f);
            Assert.Equal(strength * 0.5f, shadow.Color.A, 4);

            label.GameObject.SetActive(false);
            world.Run(0.05f);
            Assert.False(shadow.Enabled);

            // The colour changes while the label is switched off, and no frame runs after it is
            // switched on again. The shadow must therefore catch up during the activation, or it
            // would show an outdated alpha for a frame.
            label.Color = label.Color.WithAlpha(1f);
            label.GameObject.SetActive(true);
            Assert.True(shadow.Enabled);
            Assert.Equal(strength, shadow.Color.A, 4);
        }

        [Fact]
        public void TheBarracksPopupShowsTheCardAndFollowsItsBarracksOnScreen()
        {
            using var world = new ShopWorld();
            BarracksInfoPopup popup = world.Overlays.Barracks;
            BarracksStateWrapper barracks = world.Player.Barracks[0];
            // With -1 as the skill perk the popup has no skill to show, and its skill container is
            // expected to be inactive.
            barracks.SkillPerkId = -1;
            RectTransform target = RectTransform.Create("Target", world.Canvas.RectTransform);
            // Pivoted on its centre, as a barracks view is: the popup points at the pivot.
            target.AnchorMin = target.AnchorMax = Vector2.Zero;
            target.Pivot = new Vector2(0.5f, 0.5f);
            target.SizeDelta = new Vector2(60f, 60f);
            // Close to the left edge, where a popup centred on the target could stick out; the
            // bounds check below needs such a place.
            target.AnchoredPosition = new Vector2(40f, 100f);
            // An open shop item is set up first to prove that showing the popup closes it.
            world.Shop.ShowInfo(world.Shop.Items[0].PerkId);
            world.Run(0.4f);

            popup.Show(world.Player, barracks, target.Transform);
            world.Run(0.3f);
            Assert.False(world.Shop.Items[0].InfoVisible);
            string name = ((UnitSpecAsset)EngineContext.Current.Assets.FindById(barracks.UnitId)!).Name!;
            Assert.Equal($"Cards/{name}.Name", popup.Name!.Term);
            Assert.Equal($"Lv{barracks.Level}", popup.Level!.Value);
            Assert.False(popup.SkillContainer!.ActiveSelf);
            // The first PipCount of the five pips are enabled: a count of 2 gives on, on, off,
            // off, off.
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i < barracks.PipCount), popup.Pips.Select(p => p.Enabled));

            // Both stay inside their areas; the arrow sits right above the barracks.
            Rect area = popup.Popup!.ParentRect!.GetScreenBounds();
            Rect shown = popup.Popup.GetScreenBounds();
            Assert.True(shown.XMin >= area.XMin - 0.5f && shown.XMax <= area.XMax + 0.5f && shown.YMin >= area.YMin - 0.5f, $"{shown} is outside {area}");
            Vector2 arrow = popup.Arrow!.GetScreenBounds().Center;
            Vector2 under = target.GetScreenBounds().Center;
            Assert.Equal(under.X, arrow.X, 1);

            // Show is not called again, so the popup has to read the target's position anew while
            // frames run. The arrow follows exactly, while the popup itself must still end inside
            // the right edge.
            target.AnchoredPosition = new Vector2(400f, 100f);
            world.Run(0.1f);
            Assert.Equal(target.GetScreenBounds().Center.X, popup.Arrow.GetScreenBounds().Center.X, 1);
            Rect moved = popup.Popup.GetScreenBounds();
            Assert.True(moved.XMax <= area.XMax + 0.5f, $"{moved} is outside {area}");

            // The event closes the popup within the call: the target is released and both objects
            // are inactive before another frame runs.
            HideAllInfoEvent.Trigger();
            Assert.Null(popup.Target);
            Assert.False(popup.Popup.GameObject.ActiveSelf);
            Assert.False(popup.Arrow.GameObject.ActiveSelf);
        }

        [Fact]
        public void TheCastlePopupOpensAtItsCastlesEdgeAndKeepsItsTextsWhenTheCastleIsGone()
        {
            using var world = new ShopWorld();
            CastleInfoPopup popup = world.Overlays.Castle;
            popup.Resize();
            Buy(world, kQuickMuster, "47cd4512-8c3f-5196-bd7c-0dd8c1ba209e");
            popup.Show(world.Player, opponent: false);
            world.Run(0.3f);
            Assert.Equal($"Lv{world.Player.Level}", popup.Level!.Value);
            Assert.Matches(@"^\d+/\d+$", popup.Life!.Value);
            // The larger-shop perk acts on the shop: a row; the pip perk does not.
            Assert.Equal(1, popup.PerkInfoParent!.ChildCount);
            Rect band = popup.Popup!.ParentRect!.GetScreenBounds();
            // Kept from the player's own castle, as the height the opponent's popup is compared
            // with.
            float ownY = popup.Popup.GetScreenBounds().Center.Y;

            popup.Show(world.Opponent, opponent: true);
            world.Run(0.3f);
            Assert.True(popup.Popup.GetScreenBounds().Center.Y > ownY, "the enemy castle's popup opens above the own one's");
            // For the opponent the arrow is turned by half a circle, so it points the other way
            // than for the own castle.
            Assert.Equal(180f, popup.Arrow!.Transform.LocalEulerAngles.Z, 1);
            Assert.InRange(popup.Popup.GetScreenBounds().YMax, band.YMin, band.YMax + 0.5f);

            string life = popup.Life.Value;
            // A default unit stands for a castle that no longer exists. The level is changed as
            // well, so that a popup which still rewrote its texts would show Lv7. The texts kept
            // are those of the last Show, here the opponent's.
            world.Player.CastleUnit = default;
            world.Player.Level = 7;
            popup.Show(world.Player, opponent: false);
            Assert.Equal(life, popup.Life.Value);
            Assert.NotEqual("Lv7", popup.Level.Value);
        }

        /// <summary>
        /// Writes the perks straight into the player's state from slot 0 on, with no price paid and
        /// no output event. A second call overwrites the first one's slots, and the count covers
        /// only the guids of the latest call. The guids must exist in the loaded assets.
        /// </summary>
        private static void Buy(ShopWorld world, params string[] guids)
        {
            for (int i = 0; i < guids.Length; i++)
                world.Player.SetPurchasedPerk(i, EngineContext.Current.Assets.GetByGuid(guids[i]).Asset!.Id);
            world.Player.NumberOfPurchasedPerks = guids.Length;
        }
    }
}
