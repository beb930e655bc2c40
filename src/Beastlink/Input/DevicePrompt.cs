namespace Beastlink.Input;

/// <summary>
/// Shows the one of its prompts that speaks of the device in use (the mouse, the keys or a pad),
/// switching as soon as the player picks up another. A prompt may be shared by two devices (the
/// same key caps for the mouse and the keys) or left out (null: nothing shown for that device).
/// </summary>
public sealed class DevicePrompt : GameBehaviour
{
    public GameObject? mouse;
    public GameObject? keys;
    public GameObject? pad;

    private InputDevice? _shown;

    protected override void Start() => Show(Session.InputDevice);

    protected override void Update()
    {
        if (Session.InputDevice != _shown)
        {
            Show(Session.InputDevice);
        }
    }

    /// <summary>The prompt shown now, or null.</summary>
    public GameObject? Shown => _shown switch
    {
        InputDevice.Keys => keys,
        InputDevice.Pad => pad,
        InputDevice.Mouse => mouse,
        _ => null,
    };

    private void Show(InputDevice device)
    {
        _shown = device;
        var shown = Shown;
        foreach (var prompt in (ReadOnlySpan<GameObject?>)[mouse, keys, pad])
        {
            if (prompt.IsAlive() && prompt != shown)
            {
                prompt!.SetActive(false);
            }
        }
        if (shown.IsAlive())
        {
            shown!.SetActive(true);
        }
    }
}
