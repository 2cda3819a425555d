/*
 * Draw fits the kind's frame into the given rectangle, stores the resulting scale and origin in k,
 * x0 and ground, paints the soil and then calls the method for the kind. Those methods work in
 * metres and reach the screen through P, Box, Beam and Dot, which read the three fields, so they
 * are valid only after Draw has set them. Within a picture, later shapes cover earlier ones, which
 * makes the order of the calls part of the drawing.
 */
namespace Game;

/// <summary>
/// A side view of a shop machine, drawn to one scale in metres beside a worker, so that a small, a medium
/// and a big machine of a kind visibly differ in size.
/// </summary>
public sealed class MachinePicture : UiElement, ICustomDraw
{
    public MachineKind kind;
    /// <summary>
    /// Runs from 0 to 2 for excavators, trucks and washplants, where it indexes an array and any
    /// other value throws. The drill rig ignores it.
    /// </summary>
    public int sizeIndex;

    public MachinePicture() { raycastTarget = false; }

    // the frame, in metres, that the biggest machine of each kind fills; all sizes of a kind share it
    static (float w, float h) Frame(MachineKind kind) => kind switch
    {
        MachineKind.Excavator => (10.4f, 5.9f),
        MachineKind.Truck => (11.5f, 5.4f),
        MachineKind.Washplant => (11.8f, 5.2f),
        MachineKind.DrillRig => (9.6f, 8.7f),
        _ => (3.2f, 2.3f),
    };

    static readonly Color Yellow = new(0.96f, 0.74f, 0.12f), YellowDark = new(0.78f, 0.55f, 0.08f);
    static readonly Color Steel = new(0.55f, 0.57f, 0.6f), SteelLight = new(0.74f, 0.76f, 0.79f);
    static readonly Color Rubber = new(0.13f, 0.13f, 0.14f), Dark = new(0.24f, 0.24f, 0.26f);
    static readonly Color Glass = new(0.62f, 0.82f, 0.95f);
    static readonly Color Orange = new(0.92f, 0.45f, 0.12f), Red = new(0.78f, 0.2f, 0.16f);
    static readonly Color PlantGreen = new(0.2f, 0.55f, 0.36f), PlantGreenDark = new(0.13f, 0.4f, 0.26f);
    static readonly Color Ground = new(0.47f, 0.36f, 0.24f), GroundTop = new(0.36f, 0.55f, 0.27f);
    static readonly Color Vest = new(1f, 0.55f, 0.1f), Skin = new(0.93f, 0.76f, 0.6f), Jeans = new(0.2f, 0.27f, 0.45f);

    /// <summary>
    /// Pixels per metre, the screen x of the frame's left edge, and the screen y of ground level.
    /// </summary>
    float k, x0, ground;

    public void Draw(Rect r, float scale)
    {
        var (fw, fh) = Frame(kind);
        ground = r.y + r.h * 0.86f;
        // The tighter of the two fits wins, so nothing is stretched. An excavator in a 208 by 100
        // rectangle could have 20 pixels per metre by width but only 86 / 5.9, about 14.6, by
        // height, so k is 14.6 and x0 centres the frame.
        k = MathF.Min(r.w / fw, (ground - r.y) / fh);
        x0 = r.x + (r.w - fw * k) / 2;

        Draw2D.Rect(new Rect(r.x, ground, r.w, r.y + r.h - ground), Ground, false);
        Draw2D.Rect(new Rect(r.x, ground, r.w, MathF.Max(1, r.h * 0.025f)), GroundTop, false);

        switch (kind)
        {
            // The factor shrinks the machine but not the worker or the frame, which is what makes
            // the sizes comparable: the big bucket tip lies at 1.4 + 8.6 = 10 m, the small one at
            // 5.7 m.
            case MachineKind.Excavator: Worker(0.5f); Excavator(1.4f, new[] { 0.5f, 0.72f, 1f }[sizeIndex]); break;
            case MachineKind.Truck: Worker(0.5f); Truck(1.3f, sizeIndex); break;
            case MachineKind.Washplant: Worker(0.5f); Washplant(1.3f, new[] { 0.5f, 0.75f, 1f }[sizeIndex]); break;
            case MachineKind.DrillRig: Worker(0.5f); DrillRig(1.5f); break;
            case MachineKind.Detector: Detector(0.9f, sizeIndex); break;
        }
    }

    // ---- drawing in metres: x to the right of the frame's left edge, y up from the ground ----

    Vector2 P(float x, float y) => new(x0 + x * k, ground - y * k);
    /// <summary>
    /// Takes the lower left corner. Screen y grows downwards, so the top edge is y + h above the
    /// ground: y 1 and h 2 at k 20 start 60 pixels up and reach down 40.
    /// </summary>
    void Box(float x, float y, float w, float h, Color c, bool rounded = false) =>
        Draw2D.Rect(new Rect(x0 + x * k, ground - (y + h) * k, w * k, h * k), c, rounded);
    /// <summary>
    /// At least one pixel thick, so thin parts do not fade out in a small picture.
    /// </summary>
    void Beam(float xa, float ya, float xb, float yb, float thick, Color c) => Draw2D.Line(P(xa, ya), P(xb, yb), MathF.Max(1, thick * k), c);
    void Dot(float x, float y, float radius, Color c) => Draw2D.Circle(P(x, y), MathF.Max(1, radius * k), c);

    /// <summary>
    /// Stands 1.82 m tall to the top of the helmet in every picture, as the yardstick for the
    /// machines.
    /// </summary>
    void Worker(float x)
    {
        Beam(x - 0.1f, 0, x - 0.08f, 0.85f, 0.17f, Jeans);
        Beam(x + 0.1f, 0, x + 0.08f, 0.85f, 0.17f, Jeans);
        Box(x - 0.21f, 0.82f, 0.42f, 0.66f, Vest);
        Beam(x + 0.18f, 1.42f, x + 0.3f, 0.95f, 0.12f, Vest);
        Dot(x, 1.62f, 0.14f, Skin);
        Box(x - 0.17f, 1.7f, 0.34f, 0.12f, Yellow);
    }

    void Excavator(float ox, float s)
    {
        // Only the offset is scaled, so the left edge stays at ox for every size.
        float X(float v) => ox + v * s;
        float Y(float v) => v * s;
        Box(X(0), 0, 5.2f * s, 1.2f * s, Rubber, true);
        for (int i = 0; i < 5; i++) Dot(X(0.6f + i * 1f), Y(0.6f), 0.36f * s, Steel);
        Box(X(1.4f), Y(1.2f), 2.4f * s, 0.25f * s, Dark);
        Box(X(0.2f), Y(1.45f), 4.6f * s, 1.5f * s, Yellow);
        Box(X(0f), Y(1.45f), 1.0f * s, 1.3f * s, YellowDark);
        Beam(X(1.2f), Y(2.95f), X(1.2f), Y(3.5f), 0.14f * s, Dark);
        Box(X(2.9f), Y(2.95f), 1.5f * s, 1.7f * s, Yellow);
        Box(X(3.1f), Y(3.2f), 1.1f * s, 1.2f * s, Glass);
        Beam(X(4.2f), Y(2.0f), X(5.8f), Y(4.3f), 0.22f * s, SteelLight);
        Beam(X(4.3f), Y(2.5f), X(6.6f), Y(5.2f), 0.6f * s, Yellow);
        // Starts where the boom ends, at (6.6, 5.2), and the dot after it hides the joint; move
        // all three together.
        Beam(X(6.6f), Y(5.2f), X(8.0f), Y(1.7f), 0.45f * s, Yellow);
        Dot(X(6.6f), Y(5.2f), 0.28f * s, Dark);
        Beam(X(8.0f), Y(1.7f), X(8.6f), Y(0.55f), 0.55f * s, Dark);
        Beam(X(8.6f), Y(0.55f), X(7.7f), Y(0.35f), 0.3f * s, Dark);
    }

    // small tipper, tandem-axle tipper, haul truck
    static readonly (float length, float wheel, float bed, float cab, float[] axles, Color body)[] Trucks =
    {
        (5.8f, 0.5f, 1.1f, 1.5f, new[] { 1.1f, 4.8f }, Orange),
        (7.6f, 0.56f, 1.4f, 1.7f, new[] { 1.0f, 2.3f, 6.5f }, Orange),
        (9.8f, 1.35f, 2.3f, 1.6f, new[] { 2.0f, 7.9f }, Yellow),
    };

    void Truck(float ox, int size)
    {
        var t = Trucks[size];
        // Heights build up from the wheel radius. For the small truck the chassis is at 0.575 m,
        // the deck at 0.975 and the top of the bed at 2.075.
        float chassis = t.wheel * 1.15f;
        Box(ox + 0.2f, chassis, t.length - 0.2f, 0.4f, Dark);
        float deck = chassis + 0.4f;
        Box(ox, deck, t.length * 0.64f, t.bed, t.body);
        Box(ox, deck + t.bed - 0.18f, t.length * 0.66f, 0.18f, Dark);
        // The cab spans 0.69 to 0.98 of the length, which leaves a gap behind it, as the bed's rim
        // ends at 0.66.
        float cx = ox + t.length * 0.69f, cw = t.length * 0.29f;
        Box(cx, deck, cw, t.cab, t.body);
        Box(cx + cw * 0.45f, deck + t.cab * 0.42f, cw * 0.45f, t.cab * 0.42f, Glass);
        Box(ox + t.length - 0.05f, chassis - 0.1f, 0.25f, 0.55f, Dark);
        foreach (var a in t.axles)
        {
            Dot(ox + a, t.wheel, t.wheel, Rubber);
            Dot(ox + a, t.wheel, t.wheel * 0.45f, Steel);
        }
    }

    void Washplant(float ox, float s)
    {
        float X(float v) => ox + v * s;
        float Y(float v) => v * s;
        foreach (var (x, top) in new[] { (1.0f, 3.0f), (3.0f, 3.0f), (5.6f, 2.6f), (8.6f, 2.2f) })
            Beam(X(x), 0, X(x), Y(top), 0.25f * s, Steel);
        // drum, slightly tilted towards the sluice end
        Beam(X(4.0f), Y(3.3f), X(9.4f), Y(2.6f), 1.6f * s, SteelLight);
        // Five rings from (4.3, 3.26) to (9.1, 2.64), points on the drum's centre line; a change
        // to the drum's slope needs the same change here.
        for (int i = 0; i <= 4; i++)
        {
            float f = i / 4f, cx = 4.3f + f * 4.8f, cy = 3.26f - f * 0.62f;
            Beam(X(cx), Y(cy + 0.8f), X(cx + 0.1f), Y(cy - 0.8f), 0.16f * s, Steel);
        }
        Beam(X(9.0f), Y(2.0f), X(10.3f), Y(1.2f), 0.4f * s, Steel);
        Box(X(0.9f), Y(2.5f), 2.3f * s, 0.5f * s, PlantGreenDark);
        Box(X(0.5f), Y(3.0f), 3.1f * s, 0.6f * s, PlantGreen);
        Box(X(0.2f), Y(3.6f), 3.7f * s, 0.7f * s, PlantGreen);
        for (int i = 0; i < 6; i++) Beam(X(0.3f + i * 0.65f), Y(4.3f), X(0.3f + i * 0.65f), Y(4.55f), 0.1f * s, Dark);
        Beam(X(0.2f), Y(4.55f), X(3.9f), Y(4.55f), 0.1f * s, Dark);
        Beam(X(3.4f), Y(3.7f), X(4.4f), Y(3.4f), 0.5f * s, PlantGreenDark);
    }

    void DrillRig(float ox)
    {
        // Always the middle truck of the table, with the mast standing over its bed.
        Truck(ox, 1);
        float mx = ox + 0.6f, bottom = 2.0f, top = 8.2f;
        Beam(mx, bottom, mx, top, 0.16f, Red);
        Beam(mx + 0.7f, bottom, mx + 0.7f, top, 0.16f, Red);
        // Seven bays, with y from 2.0 to 7.4. The last brace ends at 8.3, just above the mast,
        // where the head box painted next covers it.
        for (float y = bottom; y < top - 0.5f; y += 0.9f)
        {
            Beam(mx, y, mx + 0.7f, y + 0.9f, 0.08f, Red);
            Beam(mx, y + 0.9f, mx + 0.7f, y + 0.9f, 0.08f, Red);
        }
        Box(mx - 0.15f, top - 0.1f, 1.0f, 0.35f, Dark);
        Beam(mx + 0.35f, top, mx + 0.35f, 0, 0.12f, SteelLight);
    }

    void Detector(float x, int size)
    {
        Worker(x);
        // Size 0 gets the narrow coil and any other the wide one, both centred on the end of the
        // shaft.
        float coil = size == 0 ? 0.55f : 0.85f;
        float tipX = x + 1.45f;
        Beam(x + 0.3f, 0.95f, tipX, 0.14f, 0.05f, size == 0 ? Yellow : Dark);
        Box(tipX - coil / 2, 0.04f, coil, 0.1f, Rubber, true);
        if (size == 1) Box(x + 0.42f, 0.8f, 0.26f, 0.14f, Red);
    }
}
