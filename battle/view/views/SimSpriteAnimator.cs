using System.Collections.Generic;
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Plays baked sprite frames: the picture of the unit's facing among eight directions (a five-picture set draws
    /// the other three mirrored), an overlay layer for hostile views and a shadow picture one direction round.
    /// </summary>
    public sealed class SimSpriteAnimator : SimCustomAnimator
    {
        private bool _visible = true;
        private Color _color;
        private int _lastFrame = -1;
        private int _lastDirection = -1;

        /// <summary>The baked sprite animations.</summary>
        public SpriteAnimationData? Data;

        /// <summary>The main picture; its transform carries the model.</summary>
        public WorldSprite? Renderer;

        /// <summary>The overlay picture, shown on hostile views; null for none.</summary>
        public WorldSprite? OverlayRenderer;

        /// <summary>The shadow picture; null for none.</summary>
        public WorldSprite? ShadowRenderer;

        /// <summary>The frame shown last; -1 for none.</summary>
        public int LastFrame => _lastFrame;

        /// <summary>The direction shown last; -1 for none.</summary>
        public int LastDirection => _lastDirection;

        /// <inheritdoc/>
        public override Transform Model => Renderer?.Transform ?? Transform;

        /// <inheritdoc/>
        public override bool Visible
        {
            get => _visible;
            set
            {
                if (_visible == value)
                {
                    return;
                }

                _visible = value;
                Renderer?.GameObject.SetActive(value);
            }
        }

        /// <inheritdoc/>
        public override Color Color
        {
            get => _color;
            set
            {
                if (_color == value)
                {
                    return;
                }

                _color = value;
                if (Renderer != null)
                {
                    Renderer.Color = Tint(value);
                }

                if (OverlayRenderer is { Enabled: true })
                {
                    OverlayRenderer.Color = Tint(value);
                }
            }
        }

        /// <inheritdoc/>
        protected override void OnInit(TeamRelationship relation, in CustomAnimator state)
        {
            Visible = false;
            _color = default;
            _lastFrame = -1;
            _lastDirection = -1;
            if (OverlayRenderer != null)
            {
                OverlayRenderer.Enabled = relation == TeamRelationship.Hostile;
            }
        }

        /// <inheritdoc/>
        protected override void OnAnimate(in CustomAnimator state)
        {
            if (Data == null)
            {
                return;
            }

            int a = (int)state.Animation - 1;
            if (a < 0 || a >= Data.Animations.Count || Data.Animations[a].Variants.Count == 0)
            {
                return;
            }

            List<SpriteAnimationVariant> variants = Data.Animations[a].Variants;
            SpriteAnimationVariant variant = variants[AnimationFrames.ChooseVariant(state.Variant, variants.Count)];
            if (variant.Frames.Count == 0)
            {
                return;
            }

            int f = AnimationFrames.ChooseFrame(variant.Frames.Count, variant.FrameRate, variant.LoopStartFrame, variant.LoopEndFrame, variant.LoopCount, state.Duration, state.Progress);
            int d = SpriteDirections.DirectionOf(SimUtils.SimulationToPresentation(state.Rotation.Raw / 65536f));
            SpriteFrame frame = variant.Frames[f];
            (int s, int h, bool flip) = SpriteDirections.Choose(d, frame.Sprites.Count);
            if (Renderer != null && s < frame.Sprites.Count)
            {
                Renderer.Sprite = frame.Sprites[s];
                Renderer.FlipX = flip;
            }

            if (OverlayRenderer != null && s < frame.OverlaySprites.Count)
            {
                OverlayRenderer.Sprite = frame.OverlaySprites[s];
                OverlayRenderer.FlipX = flip;
            }

            if (ShadowRenderer != null && h < frame.Sprites.Count)
            {
                ShadowRenderer.Sprite = frame.Sprites[h];
                ShadowRenderer.FlipX = flip;
            }

            _lastFrame = f;
            _lastDirection = d;
        }

        /// <inheritdoc/>
        protected override IReadOnlyList<string> GetOffsetNames() => Data?.OffsetNames ?? (IReadOnlyList<string>)System.Array.Empty<string>();

        /// <inheritdoc/>
        protected override bool GetOffset(int offsetIndex, Offset offset)
        {
            int a = (int)LastAnimation - 1;
            if (Data == null || _lastFrame < 0 || _lastDirection < 0 || a < 0 || a >= Data.Animations.Count)
            {
                return false;
            }

            List<SpriteAnimationVariant> variants = Data.Animations[a].Variants;
            int v = AnimationFrames.ChooseVariant(LastVariant, variants.Count);
            if (v < 0 || _lastFrame >= variants[v].Frames.Count || offsetIndex >= variants[v].Frames[_lastFrame].Offsets.Count)
            {
                return false;
            }

            Offset stored = variants[v].Frames[_lastFrame].Offsets[offsetIndex];
            Quaternion q = QuaternionMath.FromEuler(0f, (4 - _lastDirection) * 45f, 0f);
            // A stored point is measured from the foot in the baker's units; the picture stands on the animator's
            // object (the main one sits lower by the sheet's margin) and is drawn at that object's scale.
            offset.Position = Transform.Position + Vector3.Transform(stored.Position * Transform.LossyScale, q);
            offset.Rotation = q * stored.Rotation;
            return true;
        }

        /// <summary>The picture's tint for a hit colour: white blended toward it by its alpha (transparent black: unchanged).</summary>
        private static Color Tint(Color flash) => Color.Lerp(Color.White, flash with { A = 1f }, flash.A);
    }
}
