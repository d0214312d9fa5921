namespace Varnholt.E2E;

/// <summary>One headless program under control, shared by the tests of a class; it quits when they are done.</summary>
public abstract class HeadlessApp : IDisposable
{
    private protected HeadlessApp(params string[] arguments) => App = ControlledApp.Start(["--headless", .. arguments]);

    internal ControlledApp App { get; }

    public void Dispose()
    {
        Assert.Equal(0, App.Quit());
        App.Dispose();
        GC.SuppressFinalize(this);
    }
}
