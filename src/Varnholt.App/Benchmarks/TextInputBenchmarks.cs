using System.Numerics;
using Varnholt.Bench.Benchmarks;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Rows for the text field a PGN is pasted into, on a headless engine: pasting a 200 KB single line
/// (with the frame that lays it out and draws it), a click into it, and the wrapping alone.
/// </summary>
internal static class TextInputBenchmarks
{
    private const int Length = 200_000;

    public static void AddTo(BenchmarkTable table)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        var line = string.Concat(Enumerable.Repeat("1.e4 e5 2.Nf3 Nc6 ", Length / 18 + 1))[..Length];
        var engine = new Engine(new HeadlessBackend(), new SceneRegistry().Register("Paste", _ => { }));
        engine.Scenes.LoadSceneNow("Paste");
        var o = new GameObject("Paste area");
        o.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, 100, 100, 400, 104);
        var field = o.AddComponent<TextInput>();
        field.Multiline = true;
        engine.Step();
        engine.UI.Focus(field);
        var painter = engine.Backend.Painter;

        table.Add("text input: paste 200 KB line + frame", () =>
        {
            field.SelectAll();
            field.Insert(line);
            engine.Step();
            return field.CaretIndex;
        });
        table.Add("text input: click into 200 KB line", () =>
        {
            engine.Click(new Vector2(300, 130));
            return field.CaretIndex;
        });
        table.Add("text layout: wrap 200 KB line", () =>
            TextLayout.Wrap(line, 384, t => painter.MeasureText(t, 18).X, breakWords: true).Count);
    }
}
