/*
 * Pairs the engine's keys with raylib's in one table, built once when the class is first used.
 * Runs of letters, digits and function keys are filled by offset from their first member, and the
 * remaining keys are paired by name.
 */
using RL = Raylib_cs;

namespace Varnholt.Platform;

/// <summary>Our keys and the raylib keys they are read from.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Key, RL.KeyboardKey Raylib)[] All = Build();

    private static (Key, RL.KeyboardKey)[] Build()
    {
        var list = new List<(Key, RL.KeyboardKey)>();
        // Adding the same offset to both enums needs A to Z to be consecutive and in the same
        // order in each; the digit and function key loops rest on the same rule. With i = 3, D0 +
        // 3 is paired with Zero + 3.
        for (var i = 0; i < 26; i++)
            list.Add((Key.A + i, RL.KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            list.Add((Key.D0 + i, RL.KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            list.Add((Key.F1 + i, RL.KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Space, RL.KeyboardKey.Space), (Key.Enter, RL.KeyboardKey.Enter), (Key.Escape, RL.KeyboardKey.Escape),
            (Key.Tab, RL.KeyboardKey.Tab), (Key.Backspace, RL.KeyboardKey.Backspace), (Key.Delete, RL.KeyboardKey.Delete),
            (Key.Left, RL.KeyboardKey.Left), (Key.Right, RL.KeyboardKey.Right), (Key.Up, RL.KeyboardKey.Up),
            (Key.Down, RL.KeyboardKey.Down), (Key.Home, RL.KeyboardKey.Home), (Key.End, RL.KeyboardKey.End),
            (Key.PageUp, RL.KeyboardKey.PageUp), (Key.PageDown, RL.KeyboardKey.PageDown),
            (Key.LeftShift, RL.KeyboardKey.LeftShift), (Key.RightShift, RL.KeyboardKey.RightShift),
            (Key.LeftControl, RL.KeyboardKey.LeftControl), (Key.RightControl, RL.KeyboardKey.RightControl),
            (Key.LeftAlt, RL.KeyboardKey.LeftAlt), (Key.RightAlt, RL.KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
