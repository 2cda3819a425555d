namespace Game;

/// <summary>The roles of each claim template's step objects, offset by offset.</summary>
public static class ClaimRoles
{
    const ClaimRole N = ClaimRole.None, TC = ClaimRole.TruckAtClaim, EC = ClaimRole.ExcavatorAtClaim, TP = ClaimRole.TruckAtPlant,
        EP = ClaimRole.ExcavatorAtPlant, D = ClaimRole.Dig, C = ClaimRole.Clear, F = ClaimRole.Feed, P = ClaimRole.Pan, B = ClaimRole.Bedrock, End = ClaimRole.ClaimEnd;

    /// <summary>Three rounds of dig, haul and pan with the excavator staying on the claim, then the bedrock round.</summary>
    public static readonly ClaimRole[] Creek1 = [TC, EC, D, TP, P, TC, D, TP, P, TC, D, TP, P, TC, B, TP, P, TC, End];

    /// <summary>Clearing first; in every round the excavator follows the truck to the plant and feeds it.</summary>
    public static readonly ClaimRole[] Creek2And3 =
        [TC, EC, C, N, TP, EP, F, P, TC, EC, N, TP, EP, F, P, TC, EC, N, TP, EP, F, P, TC, EC, B, TP, P, TC, N];
}
