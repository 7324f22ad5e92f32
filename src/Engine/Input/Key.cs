namespace Ravelmark.Engine.Input;

/// <summary>The keys the engine reads: editing keys for input fields and a few extras for desktop shortcuts.</summary>
public enum Key
{
    None,
    Backspace,
    Delete,
    Enter,
    KeypadEnter,
    Escape,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    Space,
    A, C, V, X, Q, E,
    Minus,
    Equal,
    F1,
    F12,
    B, D, F, G, H, I, J, K, L, M, N, O, P, R, S, T, U, W, Y, Z,
}
