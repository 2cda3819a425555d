namespace Game;

/// <summary>What a step object is and at which claim (0: at the plant, one object shared by every claim).</summary>
public readonly record struct StepObjectRole(ClaimRole Role, int Claim);

/// <summary>
/// A step object's role from its name. A template's "trlevel" object takes it from its offset in its claim;
/// a named object from its name: "TtoC2"/"EtoC2" the truck's and the excavator's markers at claim 2,
/// "TtoW"/"EtoW" theirs at the plant, "Wdirt" the feed, "GoldPanCam" the pan view, and "bushlev", "bouldlev"
/// and "rockslev" followed by a step number the clearing, the bedrock gravel and the rocks of that step's claim.
/// </summary>
public static class StepObjectRoles
{
    static readonly (string name, ClaimRole role)[] Shared =
    [
        ("TtoW", ClaimRole.TruckAtPlant), ("EtoW", ClaimRole.ExcavatorAtPlant), ("Wdirt", ClaimRole.Feed), ("GoldPanCam", ClaimRole.Pan),
    ];
    static readonly (string prefix, ClaimRole role)[] AtClaim = [("TtoC", ClaimRole.TruckAtClaim), ("EtoC", ClaimRole.ExcavatorAtClaim)];
    static readonly (string prefix, ClaimRole role)[] AtStep =
        [("bushlev", ClaimRole.Clear), ("bouldlev", ClaimRole.Bedrock), ("rockslev", ClaimRole.Rocks),
         ("rockscollapse", ClaimRole.Collapse), ("rocks", ClaimRole.Collapse)];

    /// <param name="templateRoles">The roles of the creek's claim template by offset, if its objects are "trlevel" ones.</param>
    public static StepObjectRole Of(string? name, CreekRecord creek, ClaimRole[]? templateRoles)
    {
        if (name == null) return default;
        if (Number(name, "trlevel") is int step)
        {
            int claim = creek.ClaimAt(step);
            if (claim == 0 || templateRoles == null) return default;
            int k = step - creek.Claims[claim - 1].EntryStep;
            return k < templateRoles.Length ? new(templateRoles[k], claim) : default;
        }
        foreach (var (n, role) in Shared) if (name == n) return new(role, 0);
        foreach (var (prefix, role) in AtClaim)
            if (Number(name, prefix) is int c && c >= 1 && c <= creek.Claims.Length) return new(role, c);
        foreach (var (prefix, role) in AtStep)
            if (Number(name, prefix) is int s && creek.ClaimAt(s) is var claim and > 0) return new(role, claim);
        return default;
    }

    static int? Number(string name, string prefix) =>
        name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            ? n : null;
}
