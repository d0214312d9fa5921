namespace Varnholt.E2E;

/// <summary>
/// Answers of commands that change nothing, each table asked of one headless program: the menu's, and
/// a computer-opponent scene's (every command there is refused, so the scene stays as it opened).
/// </summary>
public class ControlAnswerTests(HeadlessMenu menu, HeadlessComputerScene computer) : IClassFixture<HeadlessMenu>, IClassFixture<HeadlessComputerScene>
{
    [Theory]
    [InlineData("scene", "ok MainMenu")]
    [InlineData("clock", "ok none")]
    [InlineData("fen", "error: the scene MainMenu shows no board")]
    [InlineData("marks", "error: the scene MainMenu shows no board")]
    [InlineData("frobnicate", "error: unknown command 'frobnicate'")]
    [InlineData("", "error: empty command")]
    [InlineData("wait soon", "error: wait wants a whole number, not 'soon'")]
    [InlineData("key ctrl+", "error: 'ctrl+' is not a key chord (write it as ctrl+z, shift+tab or escape)")]
    [InlineData("key hyper+z", "error: 'hyper' is not a modifier (ctrl, shift or alt)")]
    [InlineData("press Nowhere", "error: no visible enabled button \"Nowhere\"")]
    [InlineData("screenshot shot.png", "error: screenshots need a window (not --headless)")]
    public void A_command_on_the_menu_answers(string command, string answer) =>
        Assert.Equal(answer, menu.App.Send(command));

    [Theory]
    [InlineData("drag e2", "error: drag wants 2 squares, such as e2")]
    [InlineData("drag e2 e9", "error: 'e9' is not a square (a1 to h8)")]
    [InlineData("click i1", "error: 'i1' is not a square (a1 to h8)")]
    [InlineData("field Nothing here 5", "error: no text field named by the start of \"Nothing here 5\"")]
    [InlineData("choose Level Depth 9", "error: \"Level\" has no option \"Depth 9\" (it has: Depth 1 · ≈ 1100, Depth 2 · ≈ 1200")]
    // The type I levels take turns with the type II depths, which this scene shows first.
    [InlineData("choose \"Type I level\" Level 2", "error: no dropdown \"Type I level\"")]
    public void A_malformed_or_impossible_command_in_a_game_scene_is_refused_with_its_reason(string command, string answer) =>
        Assert.StartsWith(answer, computer.App.Send(command));
}
