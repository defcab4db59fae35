using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>What the info popups share: their reused perk rows and the rectangles their centres are kept in.</summary>
    internal static class PopupLayout
    {
        /// <summary>
        /// The screen rectangle in which the centre of <paramref name="child"/> may lie so that the
        /// child stays whole inside its parent (a child larger than its parent gets its parent's centre).
        /// </summary>
        public static Rect ClampRect(RectTransform child)
        {
            if (child.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent)
            {
                return new Rect(0f, 0f, Screen.Width, Screen.Height);
            }

            Vector2 size = child.Rect.Size;
            Rect area = parent.Rect;
            Vector2 half = Vector2.Max(Vector2.Zero, (area.Size - size) / 2f);
            Vector2 centre = area.Center;
            Vector3 min = parent.Transform.TransformPoint(new Vector3(centre - half, 0f));
            Vector3 max = parent.Transform.TransformPoint(new Vector3(centre + half, 0f));
            return Rect.FromMinMax(Vector2.Min(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y)), Vector2.Max(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y)));
        }

        /// <summary><paramref name="point"/> moved into <paramref name="rect"/>.</summary>
        public static Vector2 Clamp(Vector2 point, Rect rect) =>
            new(Math.Clamp(point.X, rect.XMin, rect.XMax), Math.Clamp(point.Y, rect.YMin, rect.YMax));

        /// <summary>Puts <paramref name="rect"/>'s pivot (the popups pivot on their centres) at screen point <paramref name="point"/>.</summary>
        public static void PlaceCentre(RectTransform rect, Vector2 point)
        {
            Vector3 at = rect.Transform.Position;
            rect.Transform.Position = new Vector3(point, at.Z);
        }

        /// <summary>Hides every row; the count of rows in use goes back to 0.</summary>
        public static void HideRows(List<PerkInfo> rows, ref int count)
        {
            foreach (PerkInfo row in rows)
            {
                row.GameObject.SetActive(false);
            }

            count = 0;
        }

        /// <summary>Shows the next row (a hidden one, or a new one from <paramref name="template"/>) with <paramref name="sprite"/> and <paramref name="term"/>.</summary>
        public static void AddRow(List<PerkInfo> rows, ref int count, PerkInfo? template, Transform? parent, Sprite? sprite, string term)
        {
            PerkInfo row;
            if (count < rows.Count)
            {
                row = rows[count];
            }
            else if (template != null && parent != null)
            {
                row = EngineObject.Instantiate(template, parent);
                rows.Add(row);
            }
            else
            {
                return;
            }

            count++;
            row.GameObject.SetActive(true);
            if (row.Image != null)
            {
                row.Image.Sprite = sprite;
            }

            if (row.Name != null)
            {
                row.Name.Term = term;
            }
        }
    }
}
