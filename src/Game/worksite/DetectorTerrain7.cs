/*
 * Three of the four targets end creek 7's search, at level 7002 only.
 */
namespace Game;

public class DetectorTerrain7 : CountingDetector
{
    public static readonly DetectorRules Creek7 = new(7004, 3, LatchLists.DetectorTerrain7, new[] { 7002 });
    protected override DetectorRules Rules => Creek7;
}
