/*
 * Converts between real screen pixels, a virtual resolution and the local space of UI rectangles.
 * UIScreenSize is recomputed from the current screen on each read, and InputToVirtualCoords scales
 * input by it, so both follow a resize or rotation.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Quenlark.Common.Misc;

public static partial class Utils
{
    public static class UI
    {
        /// <summary>
        /// The virtual resolution: 750 on the short side for tall screens (ratio 1.5 or more), else 1334 on the
        /// long side; (short, long) on a portrait screen, (long, short) otherwise.
        /// </summary>
        public static Vector2 UIScreenSize
        {
            get
            {
                // Held as floats so that the ratio below is not cut to a whole number.
                float width = Screen.Width, height = Screen.Height;
                var longSide = MathF.Max(width, height);
                var shortSide = MathF.Min(width, height);
                // Keeps the ratio from dividing by zero when the screen has no area.
                if (shortSide <= 0f)
                    return Vector2.Zero;
                var ratio = longSide / shortSide;
                float virtualShort, virtualLong;
                // 1080x1920 has ratio 1.78 and gives (750, 1333); 1000x1250 has ratio 1.25 and
                // gives (1067, 1334).
                if (ratio >= 1.5f)
                {
                    virtualShort = 750f;
                    virtualLong = 750f * ratio;
                }
                else
                {
                    virtualLong = 1334f;
                    virtualShort = 1334f / ratio;
                }
                virtualShort = MathF.Round(virtualShort);
                virtualLong = MathF.Round(virtualLong);
                return width < height ? new Vector2(virtualShort, virtualLong) : new Vector2(virtualLong, virtualShort);
            }
        }

        public static Vector2 InputToVirtualCoords(Vector2 input) => InputToVirtualCoords(input.X, input.Y);

        public static Vector2 InputToVirtualCoords(float x, float y)
        {
            var size = UIScreenSize;
            // Scales each axis on its own, without clamping or flipping: on 1080x1920, (540, 960)
            // becomes (375, 666.5).
            return new Vector2(size.X * x / Screen.Width, size.Y * y / Screen.Height);
        }

        /// <summary>The anchored position in <paramref name="to"/> of the screen point where <paramref name="from"/> stands.</summary>
        public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
        {
            // The source's offset is added here and the target's is taken off below, so rectangles
            // with different pivots can be matched.
            var screenPoint = RectTransformUtility.WorldToScreenPoint(from.Position) + Offset(from);
            RectTransformUtility.ScreenPointToLocalPointInRectangle(to, screenPoint, out var local);
            return to.AnchoredPosition + local - Offset(to);
        }

        /// <summary>
        /// Width 200, pivot 0.5 and XMin -100 give 0 on x; with XMin 0 they give 100.
        /// </summary>
        private static Vector2 Offset(RectTransform rectTransform)
        {
            var rect = rectTransform.Rect;
            return new Vector2(rect.Width * rectTransform.Pivot.X + rect.XMin, rect.Height * rectTransform.Pivot.Y + rect.YMin);
        }
    }
}
