using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>
/// One mission slot on the home screen. Here: the slot's parts, the fill from the running records
/// and the slides in and out; the collect button's payment belongs with the missions work.
/// </summary>
public sealed class ButtonMission : Component
{
    public RectTransform? recBtn;
    public Text? textProgess;
    public Text? textTitle;
    public UIButton? btnCollect;
    public Image? imageBtnCollect;
    public Image? imageNoti;
    public Image? icon;
    public Text? textCoin;
    public Text? textColect;
    public Color colorDisable = Color.Hex("#9AA0B5");
    public Color colorNormal = Color.Hex("#39C86A");
    public Color colorIcon = Color.Hex("#FFD34D");
    public Mission_Define type;
    public Transform? coinTf;
    public int id = 1;
    public bool isMission = true;
    public int coin;
    public int progess;
    public int totalProgess;
    public float xPos;
    public bool setup;
    public bool canCollect;
    public MissionType? mission;

    /// <summary>Hook for the missions work: called when the collect button is pressed.</summary>
    public Action<ButtonMission>? OnCollect;

    public void OnStart(bool move)
    {
        if (isMission)
        {
            if (!setup && btnCollect != null)
            {
                btnCollect.SetUpEvent(EventButtonReward);
                setup = true;
            }
            canCollect = false;
            Fill();
        }
        GM.SoundManager?.EventDashUi();
        if (recBtn == null) return;
        if (move)
        {
            xPos = recBtn.AnchoredPosition.X;
            recBtn.AnchoredPosition = new Vector2(-1000, recBtn.AnchoredPosition.Y);
            recBtn.TweenAnchorPosX(xPos, id * 0.1f);
        }
        else
        {
            recBtn.TweenAnchorPosX(1000, 0.3f).OnComplete(() =>
            {
                recBtn.AnchoredPosition = new Vector2(-1000, recBtn.AnchoredPosition.Y);
                recBtn.TweenAnchorPosX(xPos, 0.3f);
            });
        }
    }

    private void Fill()
    {
        MissionStatus? record = null;
        foreach (var m in Data.MissionData.AllMission)
            if (m.Status == Mission_Status.Running && !m.OnShowUI) { record = m; break; }
        if (record == null)
        {
            // Fewer running records than slots: the slot shows nothing to collect.
            mission = null;
            recBtn?.SceneObject.SetActive(false);
            return;
        }
        recBtn?.SceneObject.SetActive(true);
        type = record.Type;
        record.OnShowUI = true;
        if (btnCollect != null)
        {
            Tweens.Kill(btnCollect.Transform);
            btnCollect.Transform.LocalScale = Vector3.One;
        }
        var home = Ui?.UiHome;
        if (icon != null)
        {
            icon.Sprite = home?.ReturnIconMission(type == Mission_Define.WatchVideo) ?? icon.Sprite;
            icon.Color = Color.White;
        }
        mission = GetMission(record.ListMission);
        if (mission == null) return;
        coin = mission.Coin;
        totalProgess = mission.TotalProgess;
        progess = mission.Progess;
        ShowInfo();
    }

    public void AnimOut() => recBtn?.TweenAnchorPosX(1000, 0.2f);

    public void Pooling()
    {
        if (recBtn == null) return;
        Tweens.Kill(recBtn);
        recBtn.AnchoredPosition = new Vector2(xPos, recBtn.AnchoredPosition.Y);
    }

    public MissionType? GetMission(List<MissionType> data)
    {
        foreach (var m in data)
            if (m.Status is Mission_Status.Running or Mission_Status.Completed) return m;
        return null;
    }

    public void ShowInfo()
    {
        if (imageNoti != null)
        {
            Tweens.Kill(imageNoti.Transform);
            imageNoti.Transform.LocalScale = Vector3.One;
        }
        if (progess < totalProgess)
        {
            if (type == Mission_Define.WatchVideo)
            {
                Tint(colorIcon);
                if (imageBtnCollect != null) imageBtnCollect.Color = colorNormal;
                canCollect = true;
                AnimNoti();
            }
            else
            {
                Tint(Color.White);
                if (imageBtnCollect != null) imageBtnCollect.Color = colorDisable;
            }
        }
        else
        {
            Tint(colorIcon);
            if (icon != null) icon.Color = colorIcon;
            canCollect = true;
            progess = totalProgess;
            if (imageBtnCollect != null) imageBtnCollect.Color = colorNormal;
            AnimNoti();
        }
        if (textProgess != null) textProgess.Value = progess + "/" + totalProgess;
        if (textCoin != null) textCoin.Value = coin.ToString();
        if (textTitle != null) textTitle.Value = Title(type, totalProgess);
    }

    private void Tint(Color c)
    {
        if (textCoin != null) textCoin.Color = c;
        if (textColect != null) textColect.Color = c;
    }

    public static string Title(Mission_Define type, int total) => type switch
    {
        Mission_Define.KillEnemy => "Eliminate " + total + " targets",
        Mission_Define.ClearStage => "Clears " + total + " stages",
        Mission_Define.ClearBoss => "Eliminate " + total + " bosses",
        Mission_Define.EarnCoin => "Collect " + total + " Coin ingame",
        Mission_Define.WatchVideo => "Watch a video to get free gold ",
        _ => "",
    };

    public void AnimNoti()
    {
        if (btnCollect == null) return;
        var t = btnCollect.Transform;
        t.TweenScale(1.1f, 0.25f).OnComplete(() =>
        {
            if (canCollect) t.TweenScale(1.05f, 0.25f).OnComplete(AnimNoti);
        });
    }

    public void EventButtonReward()
    {
        if (!canCollect) return;
        OnCollect?.Invoke(this);
    }
}
