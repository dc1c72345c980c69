namespace Engine.Tests.Rendering;

/// <summary>Sets the screen size for a test and puts the previous one back.</summary>
sealed class ScreenSize : IDisposable
{
    readonly int w = Application.screenWidth, h = Application.screenHeight;

    public ScreenSize(int width, int height)
    {
        Application.screenWidth = width;
        Application.screenHeight = height;
    }

    public void Dispose()
    {
        Application.screenWidth = w;
        Application.screenHeight = h;
    }
}
