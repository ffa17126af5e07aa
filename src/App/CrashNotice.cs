using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Scenes;
using Engine.UI;
using Game.Frontend;
using Platform.Web;
using static Game.Builders.Ui;

namespace App;

/// <summary>After a crash, the next start's first screen says so and offers to open the folder with the report.</summary>
internal static class CrashNotice
{
    public const string ObjectName = "CrashNotice";

    /// <summary>Above the menu's screens and the settings, under the scene loader's fade.</summary>
    private const int SortOrder = 60;

    /// <summary>Shows the notice on the first scene after the start banner.</summary>
    public static void ShowOnFirstScreen(string report, string startScene)
    {
        void OnLoaded(string scene)
        {
            if (scene == startScene) return;
            Scenes.Loaded -= OnLoaded;
            Build(report);
        }

        Scenes.Loaded += OnLoaded;
    }

    public static SceneObject Build(string report)
    {
        string folder = Path.GetDirectoryName(report)!;
        var canvas = Canvas(ObjectName + "Canvas", SortOrder);
        var root = Stretch(canvas, ObjectName);
        root.AddComponent<UIImage>().Color = BackdropColor;
        var panel = Panel(root, "Panel", Center, new Vector2(1000, 470), default, DialogColor).Object;
        MirrorRow(panel);
        Localized(Text(panel, "Title", TopCenter, new Vector2(920, 90), "", 46, new Vector2(0, 40), StarYellow), "CRASH_NOTICE_TITLE").Bold = true;
        Localized(Text(panel, "Text", TopCenter, new Vector2(920, 120), "", 32, new Vector2(0, 140)), "CRASH_NOTICE_TEXT");
        // The path in its own line: it reads left to right in either language and can be copied by hand.
        var where = Text(panel, "Folder", TopCenter, new Vector2(920, 50), folder, 24, new Vector2(0, 250), new Color(200, 206, 196));
        where.RightToLeft = false;

        void Close()
        {
            MenuScreens.Forget(root);
            SceneObject.Destroy(canvas);
        }

        // It stays up after opening, so that a folder that did not open can still be read off it.
        var open = Button(panel, "Open", BottomCenter, new Vector2(380, 100), "", new Vector2(210, -40), AccentColor);
        Localized(LabelOf(open)!, "CRASH_NOTICE_OPEN");
        open.Clicked += () =>
        {
            if (!UrlOpener.Current.OpenFolder(folder, _ => Unopened(where, folder))) Unopened(where, folder);
        };
        var close = Button(panel, "Close", BottomCenter, new Vector2(380, 100), "", new Vector2(-210, -40));
        Localized(LabelOf(close)!, "CRASH_NOTICE_CLOSE");
        close.Clicked += Close;
        MenuScreens.PushBack(root, Close);
        return root;
    }

    private static void Unopened(UIText where, string folder)
    {
        if (where.IsDestroyed) return;
        where.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTables.Get("Main", "CRASH_NOTICE_UNOPENED"), folder);
        where.Color = new Color(255, 170, 150);
        // Now a sentence in the player's language around the path.
        where.RightToLeft = null;
    }
}
