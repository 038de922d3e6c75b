using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela.Pooling;
using static ScreenLinks;

/// <summary>
/// One mission slot on the home screen: it shows the current step of one running record, pulses
/// when the step can be collected, pays it (the video mission after a rewarded video), advances the
/// chain and, 0.75 s later, slides out and back in with the next step or another mission kind.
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
    public Color colorDisable = GameColors.Disabled;
    public Color colorNormal = GameColors.Green;
    public Color colorIcon = GameColors.Gold;
    /// <summary>Faces of the collect button when it pays and when it does not (a tint alone reads as active on a green face).</summary>
    public Sprite? spCollectOn;
    public Sprite? spCollectOff;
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

    /// <summary>Coins that fly from the collect button to the home coin icon on a payment.</summary>
    public const int FlightCoins = 10;

    /// <summary>Delay between the payment and the slot's slide to its next mission.</summary>
    public const float NextMissionDelay = 0.75f;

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
            btnCollect.ShowsAd = type == Mission_Define.WatchVideo;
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
                Face(colorNormal, spCollectOn);
                canCollect = true;
                AnimNoti();
            }
            else
            {
                Tint(Color.White);
                Face(colorDisable, spCollectOff);
            }
        }
        else
        {
            Tint(colorIcon);
            if (icon != null) icon.Color = colorIcon;
            canCollect = true;
            progess = totalProgess;
            Face(colorNormal, spCollectOn);
            AnimNoti();
        }
        if (textProgess != null) textProgess.Value = progess + "/" + totalProgess;
        if (textCoin != null) textCoin.Value = coin.ToString();
        if (textTitle != null) textTitle.Value = Title(type, totalProgess);
    }

    private void Face(Color c, Sprite? sprite)
    {
        if (imageBtnCollect == null) return;
        imageBtnCollect.Color = c;
        if (sprite != null) imageBtnCollect.Sprite = sprite;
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
        if (!canCollect || mission == null) return;
        if (type != Mission_Define.WatchVideo)
        {
            EventUpdateNewMission();
            return;
        }
        if (!VideoReady)
        {
            NoVideo();
            return;
        }
        // A second press while the video plays would ask for another one.
        if (AdsManager.Instance.isAdShowing) return;
        AdsManager.Instance.ShowRewardVideo(() =>
        {
            // The video may end after the scene moved on, or after the step was paid another way.
            if (IsDestroyed || !canCollect) return;
            EventUpdateNewMission();
        }, null);
    }

    /// <summary>Pays the shown step, advances its chain and schedules the slot's next mission.</summary>
    public void EventUpdateNewMission()
    {
        if (mission == null) return;
        MissionRules.Report(Track, type, totalProgess, coin);
        canCollect = false;
        mission.Status = Mission_Status.Rewarded;
        var home = Ui?.UiHome;
        if (home != null) home.CollectCoinMission(coin);
        else Data.AddCoin(coin);
        MissionRules.AdvanceChain(Data.MissionData, type);
        CoinFlight();
        int index = id - 1;
        Tweens.DelayedCall(NextMissionDelay, () =>
        {
            if (IsDestroyed) return;
            if (home != null && !home.IsDestroyed) home.EventRewardMission(index);
            else OnStart(false);
        }).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Decoration: pooled coins leave the collect button and fly to the home coin icon.</summary>
    private void CoinFlight()
    {
        var gc = Ctl;
        var cam = Camera.Main;
        if (gc?.Coin == null || coinTf == null || cam == null) return;
        var p = coinTf.Position;
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(p.X, p.Y));
        // In front of the board, on the camera's side, so the coins draw over it.
        float depth = MathF.Abs(dir.Z) < 1e-4f ? 10f : (FlightDepth - origin.Z) / dir.Z;
        var at = origin + dir * depth;
        for (int i = 0; i < FlightCoins; i++)
        {
            var c = gc.Coin.Spawn<Coin>(gc.Transform, at, Vector3.One, Quaternion.Identity);
            if (c == null) continue;
            c.Transform.Position = at;
            c.EventCollectCoin();
            c.Transform.LocalScale = new Vector3(FlightScale);
        }
    }

    private const float FlightDepth = -3f;
    private const float FlightScale = 0.125f;
}
