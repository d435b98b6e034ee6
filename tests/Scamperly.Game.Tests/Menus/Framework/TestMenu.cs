/*
 * Gives the menu tests a screen whose calls can be read back in order. Each override adds a word
 * to Calls, and Show and Hide run the base first, so the panel really changes as well. Create
 * builds the screen, and its public flags decide how it then behaves.
 */
using Scamperly.Engine.Scenes;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.Framework;

/// <summary>A screen that records what the manager asks of it.</summary>
internal sealed class TestMenu : IMenu
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// When true, a back press is recorded and goes no further; when false it is also passed to the
    /// base.
    /// </summary>
    public bool AnswersBack;

    /// <summary>Listen to rewarded videos when bound, recording the outcomes in <see cref="Calls"/>.</summary>
    public bool ListensToVideos;

    public override void Show()
    {
        base.Show();
        Calls.Add("show");
    }

    public override void Hide()
    {
        base.Hide();
        Calls.Add("hide");
    }

    public void StopListening() => ReleaseRewardedVideos();

    protected override void StartOnce()
    {
        Calls.Add("bind");
        // The flag is read only here, so a test has to set it before the screen binds.
        if (ListensToVideos)
        {
            ListenToRewardedVideos(p => Calls.Add("watched " + p), p => Calls.Add("failed " + p));
        }
    }

    public override void OnBackButtonPressed()
    {
        Calls.Add("back");
        if (!AnswersBack)
        {
            base.OnBackButtonPressed();
        }
    }

    public static TestMenu Create(string name)
    {
        var obj = new SceneObject(name);
        TestMenu menu = obj.AddComponent<TestMenu>();
        menu.Panel = new SceneObject(name + " Panel", obj.Transform);
        // The panel starts hidden, so a test that finds it showing knows something opened it.
        menu.Panel.SetActive(false);
        return menu;
    }
}
