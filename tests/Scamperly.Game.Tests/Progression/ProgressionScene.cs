using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Progression;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Progression;

/// <summary>A fresh install with a scene that holds the message box and, when asked, the daily word.</summary>
internal sealed class ProgressionScene
{
    public readonly HeadlessHost Host = new();
    public DailyTaskManager? Word;
    public SceneObject? SavePanel;

    public ProgressionScene(bool withWord = false, bool withSavePanel = true, Action? beforeBoot = null, bool keepStore = false)
    {
        if (keepStore)
        {
            // A relaunch: the store stays, everything held in memory starts again.
            SaveData.ForgetHeldValues();
            Mission.ResetAll();
            DailyTaskManager.ResetStatics();
        }
        else
        {
            CoreState.FreshInstall();
        }

        beforeBoot?.Invoke();
        Host.Boot(_ =>
        {
            QMMsgBoxView.Create();
            if (withWord)
            {
                var obj = new SceneObject("DailyTask");
                if (withSavePanel)
                {
                    SavePanel = new SceneObject("SaveStreakPanel", obj.Transform);
                }

                Word = obj.AddComponent<DailyTaskManager>();
                Word.saveStreakPanel = SavePanel;
            }
        });
        Host.RunFrame();
    }
}
