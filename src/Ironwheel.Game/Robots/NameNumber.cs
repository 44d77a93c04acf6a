using Ironwheel.Platform;

namespace Ironwheel.Game.Robots;

/// <summary>
/// Tells apart two robots of the same model in one match: the second goes by "Destroyer II", the third by
/// "Destroyer III", and so on. The first of a model carries none and keeps the plain name.
/// </summary>
public class NameNumber : Component
{
    private static readonly string[] Numerals = { "", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X" };

    /// <summary>Which robot of its model this is in the match, from 2.</summary>
    public int number = 2;

    [NonSerialized]
    private string? cachedBase;

    [NonSerialized]
    private string cachedName = "";

    /// <summary>The numeral written after the model's name (plain digits past ten).</summary>
    public static string Numeral(int number) =>
        number >= 1 && number < Numerals.Length ? Numerals[number] : number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The model's name with this robot's numeral after it; kept while the language stays the same.</summary>
    public string Compose(string modelName)
    {
        if (number < 2) return modelName;
        if (!ReferenceEquals(modelName, cachedBase) && modelName != cachedBase)
        {
            cachedBase = modelName;
            cachedName = modelName + " " + Numeral(number);
        }
        return cachedName;
    }
}
