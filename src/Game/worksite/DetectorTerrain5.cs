/*
 * Ends creek 5's search on four finds at level 5001; targets go from 5004.
 */
namespace Game;

public class DetectorTerrain5 : CountingDetector
{
    public static readonly DetectorRules Creek5 = new(5004, 4, LatchLists.DetectorTerrain5, new[] { 5001 });
    protected override DetectorRules Rules => Creek5;
}
