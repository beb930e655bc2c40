namespace Beastlink.Texts;

/// <summary>
/// The texts the game shows now. Built scenes and the game manager read <see cref="Current"/>;
/// a change of language re-says every <see cref="TranslatedText"/> of the playing world at once.
/// Scenes built ahead on a worker read it too, so it is swapped whole, never changed in place.
/// </summary>
public sealed class GameTexts(TextCatalogue current)
{
    private volatile TextCatalogue _current = current;

    public GameTexts()
        : this(TextCatalogue.English)
    {
    }

    public TextCatalogue Current => _current;

    /// <summary>Raised on the main thread after a change of language (the host's own screens listen).</summary>
    public event Action? Changed;

    /// <summary>Shows <paramref name="texts"/> from now on, in <paramref name="world"/>'s texts too.</summary>
    public void Switch(TextCatalogue texts, World world)
    {
        _current = texts;
        TranslatedText.SayAll(world, texts);
        Changed?.Invoke();
    }
}
