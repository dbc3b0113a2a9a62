/*
 * Turns one row of the gun table into a tree of coloured primitives. Build looks the gun up,
 * places the receiver at the origin and works forward along +Z, keeping a running barrel tip,
 * while BuildStock works backward from the receiver's rear face. BuildOptic and BuildMagazine put
 * their parts under a group object of their own, with offsets relative to that group. Box and
 * Cylinder both end in Part, which creates the object and its renderer; Empty makes bare position
 * markers. Sizes and positions are in metres and angles in degrees.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Builds the low-poly model of a gun from boxes and cylinders: receiver, stock, grip, fore-end, barrel, optic,
/// magazine and the extras that give each gun its own silhouette. The model is life-size, the barrel points along
/// +Z and the receiver sits at the origin. Every part takes the parent's layer, so a weapon camera can draw it alone.
/// Named parts for the mission scene: "Muzzle" (empty, at the barrel's tip), "ShellPos" (empty, at the ejection
/// port), "Magazine" (the magazine model) and "Optic".
/// </summary>
public static class GunModels
{
    private static readonly Color Rubber = Color.Html("#1E1F21");
    private static readonly Color Glass = Color.Html("#7FB8D8");

    /// <summary>Builds gun <paramref name="index"/> (clamped into the table) under <paramref name="parent"/>.</summary>
    public static GameObject Build(int index, Transform parent)
    {
        var gun = Guns.At(index);
        var look = gun.Model;
        // Read once here and copied from parent to child as parts are made, so the parent needs
        // its layer set before the call; a later change does not reach the model.
        var layer = parent.GameObject.Layer;
        // Repeats the clamp of Guns.At so that name and gun agree: with twenty guns, index 25
        // gives "Gun19 Sovereign".
        var root = new GameObject($"Gun{Math.Clamp(index, 0, Guns.Count - 1):00} {gun.Name}", parent) { Layer = layer };

        var receiverLength = gun.IsSniper ? 0.32f : 0.28f;
        // The receiver is centred on the origin, so a sniper rifle's faces lie at +0.16 and -0.16
        // and an assault rifle's at +0.14 and -0.14.
        var front = receiverLength / 2f;
        var back = -front;

        Box(root, "Receiver", look.Body, new(0, 0, 0), new(0.06f, 0.08f, receiverLength));
        Box(root, "TriggerGuard", look.Metal, new(0, -0.055f, -0.03f), new(0.02f, 0.02f, 0.08f));
        Box(root, "Grip", look.Furniture, new(0, -0.09f, -0.09f), new(0.04f, 0.11f, 0.045f), new(-18f, 0, 0));
        // Just outside the receiver's side face, which is at x = 0.03, half its width.
        Empty(root, "ShellPos", new(0.035f, 0.02f, 0.02f));

        BuildStock(root, look, back);

        var foreLength = gun.IsSniper ? 0.30f + look.BarrelLength * 0.15f : 0.22f;
        Box(root, "ForeEnd", look.Furniture, new(0, -0.005f, front + foreLength / 2f), new(0.065f, 0.065f, foreLength));

        var barrelStart = front;
        // BarrelLength is a proportion, not the length of the cylinder: 0.55 of it shows beyond
        // the fore-end. Gun 0 (0.60) has a fore-end of 0.30 + 0.09 = 0.39, so the tip is at 0.16 +
        // 0.39 + 0.33 = 0.88, and the barrel runs inside the fore-end from 0.16, 0.72 long.
        var tip = barrelStart + foreLength + look.BarrelLength * 0.55f;
        Cylinder(root, "Barrel", look.Metal, new(0, 0.012f, (barrelStart + tip) / 2f), gun.IsSniper ? 0.024f : 0.028f, tip - barrelStart);
        // A suppressor takes precedence over a brake when both flags are set. Either one moves the
        // tip forward by its own length.
        if (look.Suppressor)
        {
            Cylinder(root, "Suppressor", Rubber, new(0, 0.012f, tip + 0.11f), 0.048f, 0.22f);
            tip += 0.22f;
        }
        else if (look.MuzzleBrake)
        {
            Box(root, "MuzzleBrake", look.Metal, new(0, 0.012f, tip + 0.03f), new(0.055f, 0.035f, 0.06f));
            tip += 0.06f;
        }
        // Must follow the muzzle devices, because it uses the final tip; placed earlier it would
        // sit inside the suppressor.
        Empty(root, "Muzzle", new(0, 0.012f, tip + 0.01f));

        BuildOptic(root, look);
        BuildMagazine(root, look);

        if (look.Bipod)
        {
            var z = front + foreLength - 0.04f;
            Box(root, "BipodLeft", look.Metal, new(-0.04f, -0.13f, z + 0.05f), new(0.012f, 0.2f, 0.012f), new(-25f, 0, 12f));
            Box(root, "BipodRight", look.Metal, new(0.04f, -0.13f, z + 0.05f), new(0.012f, 0.2f, 0.012f), new(-25f, 0, -12f));
        }
        if (look.CarryHandle)
        {
            // Spans z from -0.10 to 0.06, and the outer faces of the two posts end flush with it.
            Box(root, "CarryHandle", look.Body, new(0, 0.095f, -0.02f), new(0.025f, 0.025f, 0.16f));
            Box(root, "HandlePostFront", look.Body, new(0, 0.06f, 0.05f), new(0.02f, 0.05f, 0.02f));
            Box(root, "HandlePostRear", look.Body, new(0, 0.06f, -0.09f), new(0.02f, 0.05f, 0.02f));
        }
        return root;
    }

    /// <summary>
    /// Offsets are subtracted from the rear face, so a stock stays attached whatever the receiver's
    /// length. In the solid stock the body ends 0.34 behind that face, exactly where the butt pad
    /// begins.
    /// </summary>
    private static void BuildStock(GameObject root, Guns.Look look, float back)
    {
        switch (look.StockStyle)
        {
            case Guns.Stock.Solid:
                Box(root, "Stock", look.Furniture, new(0, -0.03f, back - 0.17f), new(0.05f, 0.12f, 0.34f));
                Box(root, "CheekRest", look.Furniture, new(0, 0.045f, back - 0.2f), new(0.045f, 0.03f, 0.16f));
                Box(root, "ButtPad", Rubber, new(0, -0.03f, back - 0.355f), new(0.055f, 0.14f, 0.03f));
                break;
            case Guns.Stock.Skeleton:
                Box(root, "StockTop", look.Furniture, new(0, 0.01f, back - 0.15f), new(0.035f, 0.03f, 0.3f));
                Box(root, "StockBottom", look.Furniture, new(0, -0.07f, back - 0.17f), new(0.03f, 0.025f, 0.3f), new(-12f, 0, 0));
                Box(root, "ButtPad", Rubber, new(0, -0.035f, back - 0.31f), new(0.05f, 0.15f, 0.03f));
                break;
            case Guns.Stock.Thumbhole:
                Box(root, "StockUpper", look.Furniture, new(0, 0.02f, back - 0.19f), new(0.05f, 0.05f, 0.38f));
                Box(root, "StockLower", look.Furniture, new(0, -0.085f, back - 0.22f), new(0.05f, 0.05f, 0.3f));
                // Joins the upper and lower bars at the front only; the 0.055 gap left between
                // them behind it is the thumbhole.
                Box(root, "StockWeb", look.Furniture, new(0, -0.03f, back - 0.06f), new(0.05f, 0.1f, 0.05f));
                Box(root, "ButtPad", Rubber, new(0, -0.03f, back - 0.39f), new(0.055f, 0.17f, 0.03f));
                break;
            case Guns.Stock.Folding:
                Box(root, "StockRailTop", look.Metal, new(0, 0.015f, back - 0.13f), new(0.018f, 0.018f, 0.26f));
                Box(root, "StockRailBottom", look.Metal, new(0, -0.05f, back - 0.13f), new(0.018f, 0.018f, 0.26f));
                Box(root, "ButtPad", Rubber, new(0, -0.018f, back - 0.265f), new(0.045f, 0.11f, 0.025f));
                break;
        }
    }

    private static void BuildOptic(GameObject root, Guns.Look look)
    {
        var optic = new GameObject("Optic", root.Transform) { Layer = root.Layer };
        // Raises the group above the receiver, whose top is at 0.04. The scope rings reach 0.045
        // below this origin and so rest on that surface.
        optic.Transform.LocalPosition = new Vector3(0, 0.085f, 0.01f);
        switch (look.Optic)
        {
            case Guns.Optic.Short:
            case Guns.Optic.Long:
            case Guns.Optic.Large:
                var length = look.Optic switch { Guns.Optic.Short => 0.24f, Guns.Optic.Long => 0.34f, _ => 0.4f };
                var tube = look.Optic == Guns.Optic.Large ? 0.05f : 0.04f;
                var bell = look.Optic == Guns.Optic.Large ? 0.075f : 0.058f;
                Cylinder(optic, "Tube", Rubber, new(0, 0, 0), tube, length);
                Cylinder(optic, "Objective", Rubber, new(0, 0, length / 2f + 0.03f), bell, 0.07f);
                // Stands slightly proud of the objective so the glass is visible: on a short scope
                // the bell ends at 0.185 and the lens at 0.188.
                Cylinder(optic, "Lens", Glass, new(0, 0, length / 2f + 0.066f), bell * 0.8f, 0.004f);
                Cylinder(optic, "Eyepiece", Rubber, new(0, 0, -length / 2f - 0.025f), tube * 1.2f, 0.05f);
                Cylinder(optic, "Turret", look.Metal, new(0, tube / 2f + 0.012f, 0), 0.028f, 0.025f, upright: true);
                Box(optic, "RingFront", look.Metal, new(0, -0.03f, 0.09f), new(0.03f, 0.03f, 0.02f));
                Box(optic, "RingRear", look.Metal, new(0, -0.03f, -0.09f), new(0.03f, 0.03f, 0.02f));
                break;
            case Guns.Optic.RedDot:
                Box(optic, "Housing", Rubber, new(0, 0, 0.02f), new(0.04f, 0.05f, 0.07f));
                Box(optic, "Lens", Color.Html("#D04040"), new(0, 0.005f, 0.056f), new(0.03f, 0.03f, 0.004f));
                Box(optic, "Mount", look.Metal, new(0, -0.03f, 0.02f), new(0.03f, 0.015f, 0.06f));
                break;
            case Guns.Optic.Thermal:
                Box(optic, "Housing", Rubber, new(0, 0.005f, 0.02f), new(0.07f, 0.08f, 0.22f));
                Cylinder(optic, "Lens", Glass, new(0, 0.005f, 0.135f), 0.055f, 0.01f);
                Box(optic, "Eyecup", Rubber, new(0, 0.005f, -0.11f), new(0.05f, 0.05f, 0.04f));
                Box(optic, "Mount", look.Metal, new(0, -0.045f, 0.02f), new(0.03f, 0.015f, 0.12f));
                break;
        }
    }

    /// <summary>
    /// The group exists for each style, even the internal one with only a floor plate, so a lookup
    /// of "Magazine" finds an object on any gun.
    /// </summary>
    private static void BuildMagazine(GameObject root, Guns.Look look)
    {
        var mag = new GameObject("Magazine", root.Transform) { Layer = root.Layer };
        mag.Transform.LocalPosition = new Vector3(0, -0.06f, 0.06f);
        switch (look.MagazineStyle)
        {
            case Guns.Magazine.Box:
                Box(mag, "Body", look.Metal, new(0, -0.05f, 0), new(0.038f, 0.1f, 0.08f));
                break;
            case Guns.Magazine.Curved:
                Box(mag, "Upper", look.Metal, new(0, -0.05f, 0), new(0.035f, 0.1f, 0.07f), new(8f, 0, 0));
                // Tilted further than the upper half (24 degrees against 8) and set forward, so
                // two straight boxes read as a curve.
                Box(mag, "Lower", look.Metal, new(0, -0.13f, 0.03f), new(0.035f, 0.08f, 0.065f), new(24f, 0, 0));
                break;
            case Guns.Magazine.Drum:
                Box(mag, "Feed", look.Metal, new(0, -0.03f, 0), new(0.035f, 0.06f, 0.06f));
                Cylinder(mag, "Drum", look.Metal, new(0, -0.1f, 0), 0.14f, 0.07f, sideways: true);
                break;
            case Guns.Magazine.Internal:
                Box(mag, "FloorPlate", look.Metal, new(0, -0.005f, 0), new(0.045f, 0.02f, 0.12f));
                break;
        }
    }

    private static GameObject Part(GameObject parent, string name, Color color, Mesh mesh, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var part = new GameObject(name, parent.Transform) { Layer = parent.Layer };
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        // The meshes are of unit size, so the scale is the size in metres. This holds only while
        // the root and the groups stay unscaled.
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return part;
    }

    private static void Box(GameObject parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        Part(parent, name, color, Mesh.Cube, position, size, euler is { } e ? Rotation.Euler(e.X, e.Y, e.Z) : Quaternion.Identity);

    /// <summary>A cylinder lying along Z (the unit cylinder stands along Y), upright or across X when asked.</summary>
    private static void Cylinder(GameObject parent, string name, Color color, Vector3 position, float diameter, float length, bool upright = false, bool sideways = false)
    {
        // Scale applies before rotation, so length belongs on Y in all three cases; the turn then
        // carries Y to Z, or to X when sideways. Upright wins if both flags are set.
        var rotation = upright ? Quaternion.Identity : sideways ? Rotation.Euler(0, 0, 90f) : Rotation.Euler(90f, 0, 0);
        Part(parent, name, color, Mesh.Cylinder, position, new Vector3(diameter, length, diameter), rotation);
    }

    private static void Empty(GameObject parent, string name, Vector3 position)
    {
        var marker = new GameObject(name, parent.Transform) { Layer = parent.Layer };
        marker.Transform.LocalPosition = position;
    }
}
