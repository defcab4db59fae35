/*
 * Checks the page carousel, the icon shake, the looping tween and the panel that closes on
 * deselection. The carousel's page choice is tested as a pure function; the rest runs in a
 * headless engine that each test builds as a ClientFixture and disposes at its end. Time advances
 * when a test steps frames through the fixture's finger, so a test sets its components up, steps
 * or taps, then reads positions, scales and tween state. MakeCarousel builds the scroll view, dots
 * and marker for the drag test.
 */
using System.Numerics;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests
{
    public sealed class CarouselAndLoopTests
    {
        /// <summary>
        /// Position runs from 0 at the first page to 1 at the last, so position * (pages - 1) is
        /// the place counted in pages. Three pages at 0.3 stand at 0.6, and the nearest page is 1.
        /// A negative velocity moves on and a positive one moves back: four pages at 0.4 stand at
        /// 1.2, which snaps to 1 at rest but to 2 at -500. A single page has no range, so its
        /// result stays 0 whatever the fling.
        /// </summary>
        [Theory]
        [InlineData(2, 0.7f, 0f, 1)]
        [InlineData(2, 0.7f, 600f, 0)]
        [InlineData(2, 0.7f, -600f, 1)]
        [InlineData(2, 0.3f, 499f, 0)]
        [InlineData(2, 1.05f, 0f, 1)]
        [InlineData(3, 0.3f, 0f, 1)] // nearest page, not page 0
        [InlineData(3, 0.9f, 0f, 2)]
        [InlineData(3, 0.5f, -600f, 2)] // a fling from page 1 moves one page on
        [InlineData(3, 0.5f, 600f, 0)]
        [InlineData(3, 0.6f, 600f, 1)] // a fling back from between 1 and 2 stops at 1
        [InlineData(3, 1f, -600f, 2)] // never past the last page
        [InlineData(3, 0f, 600f, 0)] // nor before the first
        [InlineData(4, 0.4f, 0f, 1)]
        [InlineData(4, 0.4f, -500f, 2)]
        [InlineData(1, 0.4f, -900f, 0)]
        public void ReleaseSnapsToTheNearestPageOrOnePageInTheFlingsDirection(int pages, float position, float velocity, int expected)
        {
            Assert.Equal(expected, CarouselScroller.SnapPage(pages, position, velocity));
        }

        [Fact]
        public void ThreePageCarouselReleasedNearThePageItShowsEasesToItAndMovesTheMarker()
        {
            using var f = new ClientFixture();
            (CarouselScroller carousel, ScrollRect scroll, RectTransform marker) = MakeCarousel(f, pages: 3);
            // The dots are read after one frame, once the carousel has made its icons and the
            // layout group has placed them.
            f.Finger.Frame();
            Assert.Equal(3, carousel.PageIcons.Count(d => d.GameObject.ActiveSelf));
            Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
            float firstDot = carousel.PageIcons[0].RectTransform.LocalToScreen(Vector2.Zero).X;
            float lastDot = carousel.PageIcons[2].RectTransform.LocalToScreen(Vector2.Zero).X;
            Assert.Equal(firstDot, marker.LocalToScreen(Vector2.Zero).X, 1);

            // Drag left by 250 of a 300-wide page (p = 250 / 600), rest, release: page 1.
            f.Finger.Press(new Vector2(290, 500)).MoveTo(new Vector2(30, 500), 13).Wait(0.3f).Release().Wait(1f);

            // Three pages are 900 wide in a 300-wide view, so the range is 600. A release at 250 /
            // 600 is 0.83 pages, which snaps to page 1, and page 1 of 0 to 2 is 0.5. The
            // one-second wait outlasts the 0.3 s snap.
            Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 2);
            // The dots are evenly spaced, so the midpoint of the outer two is the middle dot's
            // place.
            Assert.Equal((firstDot + lastDot) / 2f, marker.LocalToScreen(Vector2.Zero).X, 1);
        }

        [Fact]
        public void IconShakeMovesWhileEnabledAndPutsTheIconBackWhenDisabled()
        {
            using var f = new ClientFixture();
            RectTransform icon = ClientFixture.Centred(f.Root, "gift", 100, 100, 40, 40);
            // The object is inactive while the shake is configured, so that enabling it starts the
            // shake with this size and strength.
            icon.GameObject.SetActive(false);
            IconShake shake = icon.GameObject.AddComponent<IconShake>();
            shake.Size = 1.2f;
            shake.Strength = 8f;

            icon.GameObject.SetActive(true);
            var seen = new List<Vector2>();
            for (int i = 0; i < 20; i++)
            {
                f.Finger.Frame();
                seen.Add(icon.AnchoredPosition);
            }

            Assert.Equal(1.2f, icon.Transform.LocalScale.X, 3);
            // One bound proves the icon moves at all, the next that it stays within Strength (8)
            // of its resting place; the extra 0.01 absorbs rounding.
            Assert.Contains(seen, p => Vector2.Distance(p, new Vector2(100, 100)) > 0.5f);
            Assert.All(seen, p => Assert.InRange(Vector2.Distance(p, new Vector2(100, 100)), 0f, 8.01f));
            // Kept to show that disabling ends this tween and enabling makes a new one instead of
            // resuming it.
            Tween first = shake.Tween!;

            icon.GameObject.SetActive(false);
            // No frame is stepped after disabling, so position and scale must be restored at once.
            Assert.Equal(new Vector2(100, 100), icon.AnchoredPosition);
            Assert.Equal(Vector3.One, icon.Transform.LocalScale);
            Assert.False(first.IsActive);
            icon.GameObject.SetActive(true);
            Assert.NotSame(first, shake.Tween);
            Assert.Equal(1.2f, icon.Transform.LocalScale.X, 3);
        }

        [Fact]
        public void LoopingTweenRepeatsAndDisablingRewindsItToTheStart()
        {
            using var f = new ClientFixture();
            RectTransform badge = ClientFixture.Centred(f.Root, "badge", 100, 100, 40, 40);
            TweenAnimation authored = badge.GameObject.AddComponent<TweenAnimation>();
            authored.Kind = TweenAnimationKind.Scale;
            authored.UniformScale = true;
            authored.EndScalar = 2f;
            authored.Duration = 0.5f;
            authored.Delay = 0.5f;
            authored.Ease = Ease.Linear;
            LoopableDelayedTweenAnimation loop = badge.GameObject.AddComponent<LoopableDelayedTweenAnimation>();
            loop.TweenAnimation = authored;

            // One loop lasts 1 s: 0.5 s delay, then 0.5 s from scale 1 to 2. At 0.75 s the tween
            // is half done, at about 1.5, and one second later it is there again if it repeats.
            // The range of 1.3 to 1.7 leaves room for frame steps.
            f.Finger.Wait(0.75f);
            float firstLoop = badge.Transform.LocalScale.X;
            f.Finger.Wait(1f);
            float secondLoop = badge.Transform.LocalScale.X;
            badge.GameObject.SetActive(false);
            f.Finger.Wait(0.5f);

            Assert.InRange(firstLoop, 1.3f, 1.7f);
            Assert.InRange(secondLoop, 1.3f, 1.7f);
            // The half second waited after disabling shows that the scale stays at its start and
            // does not run on.
            Assert.Equal(1f, badge.Transform.LocalScale.X, 3);
            Assert.False(loop.Sequence!.IsPlaying);
            badge.GameObject.SetActive(true);
            Assert.True(loop.Sequence.IsPlaying);
        }

        [Fact]
        public void SelectedPanelClosesWhenATapMovesTheSelectionAway()
        {
            using var f = new ClientFixture();
            RectTransform panel = ClientFixture.Box(f.Root, "menu", 0, 0, 200, 200);
            panel.GameObject.AddComponent<DisableOnDeselect>();
            f.EventSystem.SetSelectedGameObject(panel.GameObject);

            // The point lies outside the 200 x 200 panel, so the tap takes the selection from it.
            f.Finger.Tap(new Vector2(400, 800));

            Assert.False(panel.GameObject.ActiveSelf);
        }

        /// <summary>A 300-wide viewport at the screen's left with one 300 x 300 page per child, a row of dots and a marker.</summary>
        private static (CarouselScroller Carousel, ScrollRect Scroll, RectTransform Marker) MakeCarousel(ClientFixture f, int pages)
        {
            RectTransform view = ClientFixture.Box(f.Root, "carousel", 0, 350, 300, 300);
            view.GameObject.AddComponent<RectMask2D>();
            ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Vertical = false;
            // Without inertia, the snap alone moves the pages after a release.
            scroll.Inertia = false;
            RectTransform content = ClientFixture.Box(view, "pages", 0, 0, 300 * pages, 300, image: false);
            for (int i = 0; i < pages; i++)
            {
                ClientFixture.Box(content, $"page {i}", 300 * i, 0, 300, 300);
            }

            scroll.Content = content;
            RectTransform row = ClientFixture.Box(f.Root, "dots", 50, 300, 200, 20, image: false);
            HorizontalLayoutGroup layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 20f;
            RectTransform dotTemplate = ClientFixture.Box(f.Root, "dot", 0, 0, 20, 20);
            // The template is hidden so that it is not seen as an extra dot; the carousel's own
            // page icons are expected to be active.
            dotTemplate.GameObject.SetActive(false);
            RectTransform marker = ClientFixture.Centred(f.Root, "marker", 0, 0, 24, 24);
            CarouselScroller carousel = view.GameObject.AddComponent<CarouselScroller>();
            carousel.ScrollRect = scroll;
            carousel.LayoutGroup = layout;
            carousel.PageIcon = dotTemplate.GameObject.GetComponent<Image>();
            carousel.CurrentPageIcon = marker;
            carousel.ScrollSnapDuration = 0.3f;
            return (carousel, scroll, marker);
        }
    }
}
