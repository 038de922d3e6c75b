using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>Builds the lines that stand over every screen: the no-video notice and the warning that progress cannot be saved.</summary>
public static class NoticeBuilder
{
    /// <summary>The line shown when the preference file cannot be used (the log says why).</summary>
    public const string SaveProblemWording = "Progress cannot be saved on this computer.";

    /// <summary>The notice that no video can be shown; it fades in and out over the screen.</summary>
    public static NotiAds Build()
    {
        var layer = Layer("NotiAds", UiControlBuilder.NoticeOrder);
        var noti = layer.SceneObject.AddComponent<NotiAds>();
        noti.canvas = layer;
        noti.canvasGroup = layer.SceneObject.AddComponent<CanvasGroup>();
        noti.canvasGroup.BlocksRaycasts = false;
        noti.imageNoti = Img(layer.Transform, "imageNoti", Art.Get("Notice"), Center, new Vector2(0, 200), new Vector2(940, 150));
        Img(noti.imageNoti.Transform, "icon", Art.Get("IconVideo"), new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(90, 90));
        Label(noti.imageNoti.Transform, "text", NotiAds.Wording, Center, new Vector2(50, 0), new Vector2(760, 110), Body);
        return noti;
    }

    /// <summary>The store was read before this scene was built. A player whose progress cannot be kept is
    /// told so on every screen (levels 1 and 2 open without the home screen), over the top band.</summary>
    public static void BuildSaveProblem()
    {
        if (Prefs.Problem == null) return;
        var warn = Layer("SaveProblem", UiControlBuilder.NoticeOrder, enabled: true);
        Label(warn.Transform, "textSaveProblem", SaveProblemWording, Top, new Vector2(0, -TopBand - 40), new Vector2(1000, 60), Small, Color.White);
    }
}
