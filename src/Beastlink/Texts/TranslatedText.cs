namespace Beastlink.Texts;

/// <summary>
/// Beside a canvas <see cref="Text"/>: the catalogue key it shows and the words it is filled with,
/// so a change of language (or a scene built ahead in another) can say it again.
/// </summary>
public sealed class TranslatedText : Component
{
    public string key = "";
    public string? first;
    public string? second;

    /// <summary>Sets <paramref name="text"/> to <paramref name="key"/>'s text in <paramref name="texts"/>, and remembers the key.</summary>
    public static void Say(Text text, TextCatalogue texts, string key, string? first = null, string? second = null)
    {
        var translated = text.GetComponent<TranslatedText>() ?? text.GameObject.AddComponent<TranslatedText>();
        translated.key = key;
        translated.first = first;
        translated.second = second;
        text.Value = texts.Say(key, first, second);
    }

    /// <summary>Says every translated text of <paramref name="world"/> again in <paramref name="texts"/>.</summary>
    public static void SayAll(World world, TextCatalogue texts)
    {
        foreach (var translated in world.ComponentRegistry.Of<TranslatedText>())
        {
            translated.SayIn(texts);
        }
    }

    public void SayIn(TextCatalogue texts)
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = texts.Say(key, first, second);
        }
    }
}
