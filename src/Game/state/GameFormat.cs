using System.Globalization;

namespace Game;

/// <summary>
/// Numbers in the game's texts. Whole numbers are plain digits (91000). Floats (ounces, timers) take at most
/// seven significant digits in their shortest form (12.5, 0.5, 12) with the decimal separator of the
/// player's number format and nothing else of it: no digit grouping, no local digits or minus sign.
/// </summary>
public static class GameFormat
{
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Float(float value) => value.ToString("G7", Format());

    public static string Ounces(float ounces) => Float(ounces);

    /// <summary>Whole dollars as the price labels write them: a dot between thousands, a blank and a dollar sign ("27.000 $").</summary>
    public static string PriceLabel(int dollars) =>
        dollars.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', '.') + " $";

    static NumberFormatInfo Format()
    {
        var sep = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        if (sep == ".") return NumberFormatInfo.InvariantInfo;
        var nf = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        nf.NumberDecimalSeparator = sep;
        return nf;
    }
}
