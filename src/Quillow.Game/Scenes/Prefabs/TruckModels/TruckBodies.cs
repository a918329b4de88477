/*
 * Builds the load area behind the cab from fixed meshes and box colliders, in the truck's frame:
 * +Z ahead, Y zero at the wheel mounts. TruckPrefab.Shell picks a builder by style once the cab is
 * up, passing the frame object as the collider owner and its visuals child as the mesh parent.
 * Both use the same coordinates, so that child has to sit unturned at the owner's origin. RearEnd
 * is read earlier and places the cab's chassis rails, rear bumper and tail lamps, so it has to
 * change along with the back of a body.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.TruckModels;

/// <summary>What sits behind the cab, one builder per style. Each adds its meshes and colliders.</summary>
internal static class TruckBodies
{
    /// <summary>Where each style's body ends at the back, in the truck's frame.</summary>
    public static float RearEnd(TruckStyle style) => style == TruckStyle.Tractor ? -2.3f : -3.05f;

    /// <summary>
    /// The box's floor is at 0.42, so its centre is 0.42 + 2.05 / 2 = 1.445 and its roof at 2.47.
    /// Along Z it reaches 2.15 either side of -0.88, from -3.03 to 1.27, which leaves a gap of 0.18
    /// to the cab's back at 1.45.
    /// </summary>
    public static void BoxVan(TruckParts p, GameObject truck, Transform v)
    {
        var size = new Vector3(2.12f, 2.05f, 4.3f);
        var centre = new Vector3(0f, 0.42f + size.Y / 2f, -0.88f);
        p.Box(v, "Cargo Box", size, centre, p.Accent);
        p.Collider(truck, size, centre);
        foreach (float s in new[] { -1f, 1f })
        {
            // The box's side is at 1.06. A stripe 0.02 thick centred at 1.065 spans 1.055 to
            // 1.075, so it is rooted in the wall with its face 0.015 proud; two faces in one plane
            // would flicker.
            p.Box(v, "Stripe", new Vector3(0.02f, 0.32f, 4.1f), new Vector3(s * 1.065f, 1.15f, -0.88f), p.Body);
            p.Box(v, "Stripe Thin", new Vector3(0.02f, 0.08f, 4.1f), new Vector3(s * 1.065f, 1.45f, -0.88f), p.Body);
            p.Box(v, "Corner Post", new Vector3(0.06f, size.Y, 0.06f), new Vector3(s * 1.06f, centre.Y, -3.02f), p.Chrome);
        }
        p.Box(v, "Roof Rim", new Vector3(2.16f, 0.06f, 4.34f), new Vector3(0f, 0.42f + size.Y, -0.88f), p.Chrome);
        p.Box(v, "Door Seam", new Vector3(0.03f, size.Y - 0.1f, 0.02f), new Vector3(0f, centre.Y, -3.04f), p.Chassis);
        foreach (float s in new[] { -0.35f, 0.35f })
            p.Box(v, "Door Bar", new Vector3(0.04f, size.Y - 0.2f, 0.03f), new Vector3(s, centre.Y, -3.045f), p.Chrome);
    }

    /// <summary>A wooden deck with stake sides; the crates on it are separate bodies (see the prefab).</summary>
    public static void Flatbed(TruckParts p, GameObject truck, Transform v)
    {
        var wood = TruckPaint.Paint(p.Design.AccentColor, "deck");
        // The deck's top is 0.5 + 0.15 / 2 = 0.575. The side boards stand on it (0.755 - 0.36 /
        // 2), and the crates placed by CratePlace start with their undersides at 1.0 - 0.4 = 0.6,
        // so raising the deck means moving both.
        var deck = new Vector3(2.12f, 0.15f, 4.3f);
        var deckCentre = new Vector3(0f, 0.5f, -0.88f);
        p.Box(v, "Deck", deck, deckCentre, wood);
        p.Collider(truck, deck, deckCentre);
        // The lines run from -2.9 to 0.95. Being 0.005 thick and centred at 0.578, they start
        // 0.0005 above the deck, just clear of its surface.
        for (int i = 0; i < 8; i++)
            p.Box(v, "Plank Line", new Vector3(2.1f, 0.005f, 0.02f), new Vector3(0f, 0.578f, -2.9f + i * 0.55f), p.Chassis);
        foreach (float s in new[] { -1f, 1f })
        {
            var side = new Vector3(0.06f, 0.36f, 4.3f);
            var sideCentre = new Vector3(s * 1.03f, 0.755f, -0.88f);
            p.Box(v, "Side Board", side, sideCentre, p.Body);
            // Deck, sides, headboard and tail board have a collider apiece and so form an open
            // tray. The crates are bodies of their own inside it; a single box round the load area
            // would overlap them and push them out.
            p.Collider(truck, side, sideCentre);
            for (int k = 0; k < 5; k++)
                p.Box(v, "Stake", new Vector3(0.08f, 0.5f, 0.08f), new Vector3(s * 1.05f, 0.8f, -2.95f + k * 1.02f), p.Chassis);
        }
        var head = new Vector3(2.12f, 1.3f, 0.1f);
        var headCentre = new Vector3(0f, 1.22f, 1.33f);
        p.Box(v, "Headboard", head, headCentre, p.Chassis);
        p.Collider(truck, head, headCentre);
        var tail = new Vector3(2.12f, 0.36f, 0.06f);
        var tailCentre = new Vector3(0f, 0.755f, -3.0f);
        p.Box(v, "Tail Board", tail, tailCentre, p.Body);
        p.Collider(truck, tail, tailCentre);
    }

    public static void Tanker(TruckParts p, GameObject truck, Transform v)
    {
        // With a radius of 0.86 the tank spans 0.49 to 2.21 in height. The walkway, hatches and
        // rails above it have heights of their own, so they do not follow a change made here.
        var tankCentre = new Vector3(0f, 1.35f, -0.88f);
        p.Box(v, "Tank Cradle", new Vector3(1.3f, 0.3f, 4.0f), new Vector3(0f, 0.45f, -0.88f), p.Chassis);
        p.CylinderZ(v, "Tank", 0.86f, 4.2f, tankCentre, p.Accent, 28);
        // The collider is the square box round the tank, 2 * 0.86 = 1.72 on a side, so its long
        // edges stick out beyond the round mesh.
        p.Collider(truck, new Vector3(1.72f, 1.72f, 4.2f), tankCentre);
        foreach (float z in new[] { -2.6f, -0.88f, 0.84f })
            p.CylinderZ(v, "Tank Band", 0.875f, 0.14f, new Vector3(0f, 1.35f, z), p.Body, 28);
        p.Box(v, "Walkway", new Vector3(0.5f, 0.05f, 3.8f), new Vector3(0f, 2.24f, -0.88f), p.Chassis);
        foreach (float z in new[] { -2.2f, -0.9f, 0.4f })
            p.CylinderY(v, "Hatch", 0.2f, 0.1f, new Vector3(0f, 2.28f, z), p.Chrome);
        foreach (float s in new[] { -1f, 1f })
        {
            p.Box(v, "Rail", new Vector3(0.04f, 0.04f, 3.8f), new Vector3(s * 0.3f, 2.5f, -0.88f), p.Chrome);
            foreach (float z in new[] { -2.7f, -0.88f, 0.94f })
                p.Box(v, "Rail Post", new Vector3(0.04f, 0.26f, 0.04f), new Vector3(s * 0.3f, 2.37f, z), p.Chrome);
        }
        // A ladder up the tank's back: two stiles and five rungs, so the end of the tank shows through.
        foreach (float x in new[] { 0.3f, 0.7f })
            p.Box(v, "Ladder Stile", new Vector3(0.04f, 1.6f, 0.04f), new Vector3(x, 1.2f, -3.04f), p.Chrome);
        for (int k = 0; k < 5; k++)
            p.Box(v, "Ladder Rung", new Vector3(0.4f, 0.03f, 0.03f), new Vector3(0.5f, 0.55f + k * 0.32f, -3.04f), p.Chrome);
        p.CylinderX(v, "Hose Reel", 0.18f, 0.8f, new Vector3(0f, 0.55f, -2.8f), p.Body, 12);
    }

    public static void Tipper(TruckParts p, GameObject truck, Transform v)
    {
        // One solid box covers the whole skip, from 0.57 to 1.67 in height. That works because the
        // gravel is a mesh fixed to the truck and nothing loose has to lie inside.
        var centre = new Vector3(0f, 1.12f, -0.98f);
        p.Collider(truck, new Vector3(2.12f, 1.1f, 3.95f), centre);
        p.Box(v, "Tipper Floor", new Vector3(2.1f, 0.12f, 3.9f), new Vector3(0f, 0.62f, -0.98f), p.Body);
        foreach (float s in new[] { -1f, 1f })
        {
            p.Box(v, "Tipper Side", new Vector3(0.08f, 1.0f, 3.9f), new Vector3(s * 1.03f, 1.12f, -0.98f), p.Body);
            for (int k = 0; k < 4; k++)
                p.Box(v, "Rib", new Vector3(0.05f, 0.95f, 0.08f), new Vector3(s * 1.08f, 1.12f, -2.6f + k * 1.05f), p.Accent);
        }
        p.Box(v, "Tipper Front", new Vector3(2.12f, 1.35f, 0.1f), new Vector3(0f, 1.3f, 0.95f), p.Body);
        p.Box(v, "Cab Guard", new Vector3(2.0f, 0.08f, 0.5f), new Vector3(0f, 1.96f, 1.2f), p.Body);
        p.Box(v, "Tailgate", new Vector3(2.12f, 1.0f, 0.1f), new Vector3(0f, 1.12f, -2.9f), p.Accent);
        var gravel = TruckPaint.Paint(new Color(0.52f, 0.43f, 0.33f), "gravel");
        p.Box(v, "Gravel", new Vector3(1.95f, 0.55f, 3.7f), new Vector3(0f, 0.95f, -0.98f), gravel);
        // The heap's underside is at 1.125 and the gravel's top at 1.225, so the two overlap by
        // 0.1 and read as one pile. The heap's top, 1.475, stays below the sides' 1.62.
        p.Box(v, "Gravel Heap", new Vector3(1.5f, 0.35f, 2.4f), new Vector3(0f, 1.3f, -1.0f), gravel, new Vector3(0f, 0f, 0f));
        p.CylinderY(v, "Ram", 0.1f, 0.7f, new Vector3(0f, 0.45f, 0.7f), p.Chrome);
        p.Box(v, "Hinge", new Vector3(1.6f, 0.12f, 0.12f), new Vector3(0f, 0.5f, -2.9f), p.Chassis);
    }

    public static void CarCarrier(TruckParts p, GameObject truck, Transform v)
    {
        var frame = p.Accent;
        p.Box(v, "Lower Deck", new Vector3(2.1f, 0.08f, 4.4f), new Vector3(0f, 0.5f, -0.9f), frame);
        p.Box(v, "Upper Deck", new Vector3(2.1f, 0.08f, 4.4f), new Vector3(0f, 1.85f, -0.9f), frame);
        // A single box fills the space between the decks, from 0.43 to 1.93; the cars are meshes
        // only and add no colliders.
        p.Collider(truck, new Vector3(2.1f, 1.5f, 4.4f), new Vector3(0f, 1.18f, -0.9f));
        foreach (float s in new[] { -1f, 1f })
        {
            for (int k = 0; k < 4; k++)
                p.Box(v, "Post", new Vector3(0.1f, 1.45f, 0.1f), new Vector3(s * 1.0f, 1.18f, -3.0f + k * 1.4f), p.Body);
            p.Box(v, "Upper Rail", new Vector3(0.06f, 0.2f, 4.4f), new Vector3(s * 1.02f, 2.0f, -0.9f), p.Body);
        }
        Color[] cars = [new(0.9f, 0.9f, 0.92f), new(0.85f, 0.15f, 0.15f), new(0.2f, 0.5f, 0.85f), new(0.95f, 0.75f, 0.1f)];
        // The heights are the decks' top faces: 0.5 + 0.04 = 0.54 and 1.85 + 0.04 = 1.89. Cars 2.0
        // long at 0.2 and -2.05 leave 0.25 between bumpers.
        Car(p, v, new Vector3(0f, 0.54f, 0.2f), cars[0]);
        Car(p, v, new Vector3(0f, 0.54f, -2.05f), cars[1]);
        Car(p, v, new Vector3(0f, 1.89f, 0.2f), cars[2]);
        Car(p, v, new Vector3(0f, 1.89f, -2.05f), cars[3]);
    }

    /// <summary>A small car riding on the carrier: body, cabin with glass, four wheels.</summary>
    private static void Car(TruckParts p, Transform v, Vector3 at, Color c)
    {
        // The position given is the point on the deck under the car's middle: wheels of radius 0.2
        // centred 0.2 above it just touch the deck.
        var paint = TruckPaint.Paint(c, "car paint");
        p.Box(v, "Car Body", new Vector3(1.6f, 0.45f, 2.0f), at + new Vector3(0f, 0.35f, 0f), paint);
        p.Box(v, "Car Cabin", new Vector3(1.4f, 0.4f, 1.1f), at + new Vector3(0f, 0.77f, -0.1f), p.Glass);
        p.Box(v, "Car Roof", new Vector3(1.42f, 0.06f, 1.0f), at + new Vector3(0f, 0.99f, -0.1f), paint);
        foreach (float s in new[] { -1f, 1f })
            foreach (float z in new[] { -0.65f, 0.65f })
                p.CylinderX(v, "Car Wheel", 0.2f, 0.2f, at + new Vector3(s * 0.72f, 0.2f, z), p.Tyre, 12);
    }

    /// <summary>The tractor's own parts behind its sleeper cab: exhaust stacks, fuel tanks and the fifth wheel.</summary>
    public static void Tractor(TruckParts p, GameObject truck, Transform v, float cabBack, Vector3 fifthWheel)
    {
        // The collider stays low, its top at 0.325, because the trailer's box collider hangs over
        // it with its underside at 0.62 when coupled.
        p.Collider(truck, new Vector3(1.2f, 0.25f, 2.6f), new Vector3(0f, 0.2f, -1.0f));
        foreach (float s in new[] { -1f, 1f })
        {
            p.CylinderY(v, "Exhaust Stack", 0.09f, 2.4f, new Vector3(s * 0.98f, 1.6f, cabBack - 0.12f), p.Chrome);
            p.CylinderY(v, "Stack Cap", 0.1f, 0.12f, new Vector3(s * 0.98f, 2.84f, cabBack - 0.12f), p.Chassis);
            p.CylinderZ(v, "Fuel Tank", 0.28f, 0.9f, new Vector3(s * 0.8f, 0.3f, cabBack - 0.7f), p.Chrome, 16);
        }
        // The plate is 0.1 thick and lowered by half of that, so its top face lies at the coupling
        // point itself.
        p.Box(v, "Fifth Wheel", new Vector3(1.2f, 0.1f, 1.0f), fifthWheel + new Vector3(0f, -0.05f, 0f), p.Chassis);
        p.CylinderY(v, "Kingpin Plate", 0.35f, 0.04f, fifthWheel, p.Chrome, 16);
        // The fairing's underside, 2.3, sinks 0.05 into the roof of a cab 2.15 high, whose top is
        // at 2.35.
        p.Box(v, "Fairing", new Vector3(1.96f, 0.5f, 1.2f), new Vector3(0f, 2.55f, cabBack + 0.8f), p.Accent);
    }
}
