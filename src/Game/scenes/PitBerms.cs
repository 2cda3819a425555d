namespace Game;

/// <summary>
/// Earth berms that keep the machines to an open pit's floor and ramp: round the floor's foot, round the rim at the
/// top of the walls, and along both sides of the ramp, open only where the ramp meets the floor and the valley.
/// A truck that misses the ramp stops at a berm instead of rolling down the benches.
/// </summary>
public static class PitBerms
{
    /// <summary>How high a berm stands above the ground, how wide it is, and how deep it goes in (over uneven ground).</summary>
    public const float Height = 1.6f, Width = 1.2f, Sunk = 1.5f;
    /// <summary>The floor's berm this far in from its edge, the rim's this far out past the walls, the ramp's this far out from its road.</summary>
    public const float FloorInset = 0.8f, RimOutset = 1.5f, RampOutset = 0.8f;
    /// <summary>The ramp's side berms start this far down from its top end, leaving its mouth open onto the valley.</summary>
    public const float RampSidesFromTop = 2;
    const float Piece = 5;
    static readonly Color Earth = new(0.62f, 0.5f, 0.36f);

    /// <summary>The berm lines in the pit's frame (from the creek, z), each a polyline.</summary>
    public static List<List<Vector2>> Lines(OpenPit pit)
    {
        var lines = new List<List<Vector2>>();
        float rampHalf = pit.RampHalfWidth + RampOutset;
        float rampL = pit.RampFromCreek - rampHalf, rampR = pit.RampFromCreek + rampHalf;

        // the floor's foot: a rectangle, open across the ramp's mouth at its downstream end
        var (near, far) = (pit.FloorFromCreek.near + FloorInset, pit.FloorFromCreek.far - FloorInset);
        var (from, to) = (pit.FloorZ.from + FloorInset, pit.FloorZ.to - FloorInset);
        lines.Add([new(rampR, from), new(far, from), new(far, to), new(near, to), new(near, from), new(rampL, from)]);

        // the rim: a rectangle with rounded corners round the walls, open where the ramp comes through
        float r = pit.WallWidth + RimOutset;
        float rimFrom = pit.FloorZ.from - r;
        var rim = new List<Vector2> { new(rampR, rimFrom) };
        void Arc(Vector2 centre, float a0, float a1)
        {
            for (int i = 0; i <= 6; i++)
            {
                float a = (a0 + (a1 - a0) * i / 6) * MathF.PI / 180;
                rim.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
        Arc(new(pit.FloorFromCreek.far, pit.FloorZ.from), -90, 0);
        Arc(new(pit.FloorFromCreek.far, pit.FloorZ.to), 0, 90);
        Arc(new(pit.FloorFromCreek.near, pit.FloorZ.to), 90, 180);
        Arc(new(pit.FloorFromCreek.near, pit.FloorZ.from), 180, 270);
        rim.Add(new(rampL, rimFrom));
        lines.Add(rim);

        // the ramp's sides, from the valley floor down to the floor's berm
        lines.Add([new(rampL, pit.RampTopZ + RampSidesFromTop), new(rampL, from)]);
        lines.Add([new(rampR, pit.RampTopZ + RampSidesFromTop), new(rampR, from)]);
        return lines;
    }

    /// <summary>Pieces drawn as one mesh: a few draws for the whole pit, each still small enough to drop out of view.</summary>
    const int PiecesPerMesh = 12;

    /// <summary>
    /// The berms as static boxes a few metres long, each on the ground under it. The boxes collide one by one but
    /// are drawn merged, a run of pieces a mesh: one draw each cost a software renderer more than its triangles.
    /// </summary>
    public static GameObject Build(OpenPit pit, Func<float, float> creekX, Func<float, float, float> ground)
    {
        var group = new GameObject("PitBerms");
        var run = new List<WorksiteKit.Box>();
        foreach (var line in Lines(pit))
        {
            for (int i = 0; i + 1 < line.Count; i++)
            {
                var a = line[i]; var b = line[i + 1];
                int n = Math.Max(1, (int)MathF.Ceiling((b - a).Length() / Piece));
                for (int k = 0; k < n; k++)
                {
                    var p = World(Vector2.Lerp(a, b, (float)k / n));
                    var q = World(Vector2.Lerp(a, b, (float)(k + 1) / n));
                    run.Add(Piece3(group.transform, p, q));
                    if (run.Count == PiecesPerMesh) Draw();
                }
            }
            Draw();
        }
        return group;

        Vector2 World(Vector2 v) => new(creekX(v.Y) + v.X, v.Y);

        WorksiteKit.Box Piece3(Transform parent, Vector2 p, Vector2 q)
        {
            var mid = (p + q) / 2;
            float lo = MathF.Min(MathF.Min(ground(p.X, p.Y), ground(q.X, q.Y)), ground(mid.X, mid.Y));
            float hi = MathF.Max(MathF.Max(ground(p.X, p.Y), ground(q.X, q.Y)), ground(mid.X, mid.Y));
            float bottom = lo - Sunk, top = hi + Height;
            var dir = q - p;
            var go = new GameObject("PitBerm");
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(mid.X, (bottom + top) / 2, mid.Y);
            go.transform.localRotation = MathX.LookRotation(new Vector3(dir.X, 0, dir.Y));
            // a little longer than the piece, so the pieces meet round a bend
            var size = new Vector3(Width, top - bottom, dir.Length() + Width);
            go.AddComponent(new BoxCollider { size = size });
            return new(go.transform.localPosition, go.transform.localRotation, size, Color.white);
        }

        void Draw()
        {
            if (run.Count == 0) return;
            var mesh = WorksiteKit.MergedBoxes(run);
            run.Clear();
            var go = new GameObject("PitBermMesh", group.transform);
            go.AddComponent(new Renderer { mesh = mesh, color = Earth });
        }
    }
}
