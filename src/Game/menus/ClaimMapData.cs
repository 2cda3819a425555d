namespace Game;

/// <summary>A claim-map start rule: at steps Min..Max show a prospecting panel, switch the claims, show the drill results.</summary>
public sealed record PanelRule(int Min, int Max, string? Panel, bool? ShowClaims, bool DrillResults);

/// <summary>A prospecting button: the step it writes and the panel it sits on.</summary>
public sealed record SearchButton(string Handler, int Level, string Panel);

public sealed record DrillHole(Vector2 Pos, float Grade);
public sealed record DiscoverySpot(string Key, Vector2 Pos);

/// <summary>What the claim maps share: their size, the panels' names; the creeks themselves are the registry's.</summary>
public static class ClaimMapData
{
    public const int DonePrice = 1000000;
    /// <summary>Creek 1's last step; the creek map opens creek 2 from it.</summary>
    public const int Creek1LastStep = 57;
    public static readonly Vector2 MapSize = new(880, 620);

    public const string GoDetector = "GoDetector", GoDrill = "GoDrill", BuyDrillRig = "BuyDrillRig",
        GoFindClaims = "GoFindClaims", GoBuyDetector = "GoBuyDetector";

    /// <summary>The creeks' records, in order (the registry's).</summary>
    public static CreekRecord[] Creeks => CreekRegistry.Creeks;

    public static CreekRecord Creek(int number) => CreekRegistry.Creek(number);
}
