namespace Ironwheel.Game.Localization;

/// <summary>A nested format text whose placeholders {0}, {1}, … take the nested input texts in order.</summary>
public sealed class IngoingFormatedText : AbstractIngoingText
{
    public AbstractIngoingText? formatedText;

    public AbstractIngoingText?[] inputTexts = Array.Empty<AbstractIngoingText?>();

    public override string Text
    {
        get
        {
            var format = formatedText?.Text ?? "";
            var inputs = new object[inputTexts.Length];
            for (int i = 0; i < inputTexts.Length; i++) inputs[i] = inputTexts[i]?.Text ?? "";
            return string.Format(format, inputs);
        }
    }
}
