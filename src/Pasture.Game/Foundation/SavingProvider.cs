using Pasture.Engine.Scene;

namespace Pasture.Game.Foundation;

/// <summary>A provider that stores its state whenever the application is paused, loses focus or quits, and at every autosave.</summary>
public abstract class SavingProvider<T> : Provider<T> where T : struct
{
    public abstract void SaveData();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveData();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            SaveData();
        }
    }

    protected override void OnApplicationQuit() => SaveData();

    protected override void OnAutosave() => SaveData();
}
