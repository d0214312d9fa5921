// The program's entry point; the window, the backends and the scenes arrive with the platform layer.
Console.WriteLine("Varnholt Chess: the game window is not built yet; use the command-line tool (see README.md).");
