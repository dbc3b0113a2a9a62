/*
 * Walks each outermost active canvas from its root object down and turns the hierarchy into two
 * flat lists: graphics to draw and areas to touch. A context passed down the tree carries the
 * parent's matrices, size, opacity, tint and interaction flags, and each object adjusts its own
 * copy before handing it to its children. The walk also writes results back to rectangles and
 * widgets, which other code reads later. Both lists share back-to-front order, so the ray cast
 * reads the touch list from its end to find the topmost element.
 */
using System.Numerics;

namespace Longshot.Engine;

public sealed partial class UiSystem
{
    private struct Context
    {
        /// <summary>
        /// Both map local coordinates to canvas units; only Draw includes the shrink of pressed
        /// widgets.
        /// </summary>
        public Matrix3x2 World, Draw;
        public Vector2 Size, Pivot;
        public float Alpha;
        public Color Tint;
        public bool Blocks, Interactable;
    }

    private struct HitItem
    {
        public Graphic Graphic;
        public Canvas Canvas;
        public Matrix3x2 FromScreen;
        public Rect Rect;
        public bool Valid;
    }

    private readonly List<Canvas> _sorted = [];
    private readonly List<UiDrawItem> _draw = [];
    private readonly List<HitItem> _hits = [];
    /// <summary>
    /// Goes up with each layout and is copied to each rectangle visited. A rectangle with an older
    /// stamp was not reached by the latest pass, so its stored matrix is stale.
    /// </summary>
    private int _stamp;

    internal int CurrentStamp => _stamp;
    private int _screenW = 1280, _screenH = 720;
    private int _canvasSerial;

    internal readonly List<Canvas> CanvasList = [];

    internal int NextCanvasSerial() => _canvasSerial++;

    /// <summary>Graphics in draw order (back to front) as of the last layout.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _draw;

    /// <summary>Lays out every canvas for the engine's screen size.</summary>
    public void Refresh() => Layout(_engine.ScreenWidth, _engine.ScreenHeight);

    /// <summary>Lays out every active canvas for a screen of that size: rectangles, draw list and touch areas.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        // At least one pixel, so the canvas scale is never computed from a zero or negative screen
        // size.
        _screenW = Math.Max(1, screenWidth);
        _screenH = Math.Max(1, screenHeight);
        _stamp++;
        _draw.Clear();
        _hits.Clear();

        _sorted.Clear();
        foreach (var c in CanvasList)
        {
            // A canvas under another enabled canvas is visited as part of that outer tree;
            // starting from it too would list its graphics twice.
            if (!c.IsActiveAndEnabled || IsNested(c)) continue;
            // Insertion keeps equal sort orders in creation order.
            var i = _sorted.Count;
            while (i > 0 && (_sorted[i - 1].SortOrder > c.SortOrder || (_sorted[i - 1].SortOrder == c.SortOrder && _sorted[i - 1].Serial > c.Serial))) i--;
            _sorted.Insert(i, c);
        }

        foreach (var canvas in _sorted)
        {
            canvas.UpdateScale(_screenW, _screenH);
            var size = canvas.Size;
            // The root's pivot is its centre, so moving it by half the size puts canvas coordinate
            // (0, 0) at the bottom-left of the screen.
            var root = new Context
            {
                World = Matrix3x2.CreateTranslation(size * 0.5f),
                Size = size,
                Pivot = new Vector2(0.5f, 0.5f),
                Alpha = 1f,
                Tint = Color.White,
                Blocks = true,
                Interactable = true,
            };
            root.Draw = root.World;
            VisitNode(canvas.GameObject, canvas, root, new Rect(-size * 0.5f, size), isRoot: true);
        }
    }

    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } outer && outer.Enabled) return true;
        return false;
    }

    /// <summary>
    /// The context is passed by value, so changes made for one object reach its descendants but not
    /// its siblings. An object is added before its children, which puts children on top.
    /// </summary>
    private void VisitNode(GameObject obj, Canvas canvas, Context ctx, Rect rect, bool isRoot)
    {
        RectTransform? rt = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        Selectable? selectable = null;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // The first live component of each kind counts; later ones on the same object are
            // ignored.
            switch (comps[i])
            {
                case RectTransform r when !r.IsDestroyed: rt ??= r; break;
                case Graphic g when !g.IsDestroyed: graphic ??= g; break;
                case CanvasGroup cg when !cg.IsDestroyed: group ??= cg; break;
                case Selectable s when !s.IsDestroyed: selectable ??= s; break;
            }
        }

        if (!isRoot) Place(obj, rt, ref ctx, out rect);
        if (rt is not null)
        {
            rt.World = ctx.World;
            rt.LocalRect = rect;
            rt.LastCanvas = canvas;
            rt.LayoutStamp = _stamp;
        }

        // Groups are applied before the widget below, so a group on the widget's own object
        // affects it too.
        if (group is not null && group.Enabled)
        {
            ctx.Alpha *= Mathf.Clamp01(group.Alpha);
            ctx.Blocks &= group.BlocksRaycasts;
            ctx.Interactable &= group.Interactable;
        }
        if (selectable is not null)
        {
            // Must be set before StateTint is read, since the tint depends on it through
            // IsInteractable.
            selectable.GroupsAllow = ctx.Interactable;
            if (selectable.IsActiveAndEnabled)
            {
                ctx.Tint *= selectable.StateTint;
                if (selectable.IsPressed && selectable.PressedScale != 1f)
                {
                    var c = rect.Center;
                    // The left matrix applies first, so the shrink happens about the rectangle's
                    // centre in local coordinates, before placement. Children inherit it through
                    // Draw.
                    ctx.Draw = Matrix3x2.CreateScale(selectable.PressedScale, c) * ctx.Draw;
                }
            }
        }

        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            var k = canvas.ScaleFactor;
            var scale = Matrix3x2.CreateScale(k);
            var color = graphic.Color * ctx.Tint;
            color = color with { A = color.A * ctx.Alpha };
            _draw.Add(new UiDrawItem(graphic, rect, ctx.Draw * scale, color, k));
            if (graphic.RaycastTarget && ctx.Blocks)
            {
                // Uses World, not Draw, so the touch area keeps its size while the widget shrinks.
                // A matrix that cannot be inverted, such as one with zero scale, marks the entry
                // invalid and the ray cast skips it.
                var valid = Matrix3x2.Invert(ctx.World * scale, out var inv);
                _hits.Add(new HitItem { Graphic = graphic, Canvas = canvas, FromScreen = inv, Rect = rect, Valid = valid });
            }
        }

        var children = obj.Transform.Children;
        var childCtx = ctx;
        childCtx.Size = rect.Size;
        childCtx.Pivot = rect.Width != 0 || rect.Height != 0 ? PivotOf(rect) : new Vector2(0.5f, 0.5f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // Skipping an inactive child skips its whole subtree.
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            VisitNode(child, canvas, childCtx, default, isRoot: false);
        }
    }

    /// <summary>
    /// Undoes the offset made in Place, where the rectangle starts at -pivot * size: X -50 with
    /// width 200 gives pivot 0.25. A zero side falls back to the middle.
    /// </summary>
    private static Vector2 PivotOf(Rect r) => new(r.Width != 0 ? -r.X / r.Width : 0.5f, r.Height != 0 ? -r.Y / r.Height : 0.5f);

    /// <summary>Places a child inside its parent's rectangle (ctx holds the parent's matrices and size).</summary>
    private static void Place(GameObject obj, RectTransform? rt, ref Context ctx, out Rect rect)
    {
        // Without a RectTransform these defaults make the object fill its parent's rectangle, so
        // plain grouping objects still pass a size on.
        Vector2 anchorMin = Vector2.Zero, anchorMax = Vector2.One, pivot = new(0.5f, 0.5f), sizeDelta = Vector2.Zero;
        if (rt is not null)
        {
            anchorMin = rt.AnchorMin;
            anchorMax = rt.AnchorMax;
            pivot = rt.Pivot;
            sizeDelta = rt.SizeDelta;
        }
        var t = obj.Transform;
        var lp = t.LocalPosition;
        var ls = t.LocalScale;

        var parentMin = -ctx.Pivot * ctx.Size;
        var aMin = parentMin + ctx.Size * anchorMin;
        var aMax = parentMin + ctx.Size * anchorMax;
        // SizeDelta is added to the span between the anchors. In a 200 wide parent with a centred
        // pivot, anchors 0 and 1 give -100 to 100; a delta of -20 leaves 180, and with pivot 0.5
        // the rectangle runs from -90 to 90.
        var size = aMax - aMin + sizeDelta;
        // LocalPosition is an offset from the pivot's point between the anchors, not from the
        // parent's pivot.
        var pivotPos = aMin + (aMax - aMin) * pivot + new Vector2(lp.X, lp.Y);
        rect = new Rect(-pivot * size, size);

        var rotation = RectTransform.RotationOf(t.LocalRotation);
        // Order matters: scale, then rotation, both about the pivot at the origin, then the move
        // into the parent.
        var local = Matrix3x2.CreateScale(ls.X, ls.Y);
        if (rotation != 0f) local *= Matrix3x2.CreateRotation(rotation);
        local *= Matrix3x2.CreateTranslation(pivotPos);
        ctx.World = local * ctx.World;
        ctx.Draw = local * ctx.Draw;
    }
}
