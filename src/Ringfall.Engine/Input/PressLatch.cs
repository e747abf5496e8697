namespace Ringfall.Engine.Input;

/// <summary>
/// Presses the device reported as events since the last frame. A device read once per frame only sees what is
/// held at that moment, so a click or a key tap that goes down and up between two frames would be lost; folded
/// into the frame here, such a press shows as held for that one frame and as released on the next, which is a
/// whole press and release for everything that reads the frame.
/// </summary>
public sealed class PressLatch
{
    private readonly List<Key> _keys = new();
    private readonly bool[] _buttons = new bool[3];

    public bool IsEmpty => _keys.Count == 0 && Array.IndexOf(_buttons, true) < 0;

    public void Press(Key key)
    {
        if (key is > Key.None and < Key.Count && !_keys.Contains(key))
        {
            _keys.Add(key);
        }
    }

    public void Press(MouseButton button) => _buttons[(int)button] = true;

    /// <summary>Marks every press since the last call as held in <paramref name="frame"/>, then forgets them.</summary>
    public void ApplyTo(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var key in _keys)
        {
            frame[key] = true;
        }

        for (int i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i])
            {
                frame[(MouseButton)i] = true;
                _buttons[i] = false;
            }
        }

        _keys.Clear();
    }
}
