/*
 * Turns Raylib's polled input state into one InputFrame per call. ReadFrame walks the key table
 * for held and pressed keys, drains Raylib's queue of typed characters, then copies the results
 * into a new frame. The two lists and the string builder are reused between calls, so calls must
 * not overlap. Draining the queue also means a second call in the same frame finds the typed text
 * already taken.
 */
using System.Numerics;
using System.Text;
using Ravelmark.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ravelmark.Engine.Raylib.Input;

/// <summary>
/// Reads the Raylib window's mouse, wheel, keyboard and typed characters once per frame, flipping y so the origin
/// is the bottom left like touches. Must be read on the window's thread after the window has polled its events.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Only keys listed here reach the engine; a new engine key needs a pair in this table or it is
    /// never reported as held or pressed.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Enter, KeyboardKey.Enter),
        (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl), (Key.Space, KeyboardKey.Space), (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E),
        (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.F1, KeyboardKey.F1), (Key.F12, KeyboardKey.F12),
        (Key.B, KeyboardKey.B), (Key.D, KeyboardKey.D), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.M, KeyboardKey.M),
        (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T), (Key.U, KeyboardKey.U), (Key.W, KeyboardKey.W), (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
    };

    private readonly List<Key> _held = new();
    private readonly List<Key> _pressed = new();
    private readonly StringBuilder _typed = new();

    public InputFrame ReadFrame()
    {
        int height = RL.GetScreenHeight();
        Vector2 mouse = RL.GetMousePosition();
        _held.Clear();
        _pressed.Clear();
        foreach (var (key, raylib) in Keys)
        {
            if (RL.IsKeyDown(raylib)) _held.Add(key);
            // Repeats count as presses, so holding Backspace keeps deleting; a key can be in both
            // lists in the same frame.
            if (RL.IsKeyPressed(raylib) || RL.IsKeyPressedRepeat(raylib)) _pressed.Add(key);
        }
        _typed.Clear();
        // Raylib returns 0 once its character queue is empty, so several characters typed within
        // one frame are all kept in order.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // ConvertFromUtf32 throws for surrogates and for values outside the Unicode range, so
            // such codes are dropped.
            if (c is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
        // ToArray and ToString copy the buffers, so the next call's clearing leaves this frame
        // unchanged. The mouse is measured from the bottom: with a height of 720, a Raylib y of 20
        // becomes 700.
        return new InputFrame
        {
            MousePosition = new Vector2(mouse.X, height - mouse.Y),
            LeftButton = RL.IsMouseButtonDown(MouseButton.Left),
            RightButton = RL.IsMouseButtonDown(MouseButton.Right),
            MiddleButton = RL.IsMouseButtonDown(MouseButton.Middle),
            Wheel = RL.GetMouseWheelMove(),
            KeysHeld = _held.ToArray(),
            KeysPressed = _pressed.ToArray(),
            TypedText = _typed.ToString(),
            ScreenWidth = RL.GetScreenWidth(),
            ScreenHeight = height,
        };
    }
}
