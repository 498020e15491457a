using System.Collections;
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Storage;
using Mosavio.Engine.Tweening;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ads;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Services;

namespace Mosavio.Shell.Daily;

/// <summary>
/// The daily reward dialog of the menu scene: once per calendar day a row of mystery boxes. The tapped box and then
/// the others open; Claim grants the tapped box's booster, Claim all plays a rewarded video and grants every box's.
/// The day counts as used from the tap on, claimed or not.
/// </summary>
public sealed class DailyRewardController : Component
{
    public const string DAILY_LAST_DAY_ID = "daily_last_day";
    public const string NO_AD_TOAST = "NO AD AVAILABLE!!!";
    public const float TOAST_SECONDS = 2f;
    public const string GRANTED_KEY = "daily_granted";
    public const float GRANTED_TOAST_SECONDS = 3f;

    public const float SHOW_SECONDS = 0.35f;
    public const float BOX_APPEAR_SECONDS = 0.1f;
    public const float BOX_RISE = 200f;
    public const float OPEN_GAP_SECONDS = 0.4f;

    public static int currentSelectedBoxIndex = -1;
    public static DailyRewardController? instance;

    public Canvas? dailyCanvas;
    public Transform? backPanel;
    public CanvasGroup? backCanvasGroup;
    /// <summary>The dialog's boxes take taps only while this lets raycasts through.</summary>
    public CanvasGroup? raycaster;
    public List<Button> listMysteryBox = new();
    public List<DailyReward> listDailyReward = new();
    public SceneObject? btnClaim;
    public SceneObject? btnClamAll;

    private readonly List<Vector3> m_boxHomes = new();
    private readonly List<Tween> m_loops = new();
    private bool m_showing;
    private bool m_boxChosen;

    /// <summary>When a box was last tapped, as stored.</summary>
    public static string DailyLastDay
    {
        get => PrefsStore.GetString(DAILY_LAST_DAY_ID);
        set => PrefsStore.SetString(DAILY_LAST_DAY_ID, value);
    }

    public static Canvas? DailyCanvas => instance?.dailyCanvas;
    public static Transform? BackPanel => instance?.backPanel;
    public static CanvasGroup? BackCanvasGroup => instance?.backCanvasGroup;
    public static CanvasGroup? Raycaster => instance?.raycaster;
    public static List<Button>? ListMysteryBox => instance?.listMysteryBox;
    public static List<DailyReward>? ListDailyReward => instance?.listDailyReward;

    /// <summary>The dialog is on screen (from its opening until it has closed).</summary>
    public bool IsShowing => m_showing;

    /// <summary>Due when no box was tapped on today's date; a stamp that does not read as a date counts as due.</summary>
    public static bool Init()
    {
        if (!PrefsDateText.TryParse(DailyLastDay, out DateTime last))
            return true;
        return last.Date != AppClock.LocalNow().Date;
    }

    /// <summary>Opens the dialog when the reward is due.</summary>
    public static void Show()
    {
        if (instance.IsAlive() && Init())
            instance!.Open();
    }

    public static void Hide()
    {
        if (instance.IsAlive())
            instance!.Close();
    }

    /// <summary>A box was tapped: the day is used, the rewards are dealt onto the boxes and the boxes open. Only the
    /// first tap of an opening counts; another would deal the rewards again under boxes already open.</summary>
    public void OnMysteryBoxClicked(int boxIndex)
    {
        if (!m_showing || m_boxChosen || raycaster is { BlocksRaycasts: false })
            return;
        m_boxChosen = true;
        AudioManager.Instance.PlayClick();
        currentSelectedBoxIndex = boxIndex;
        DailyLastDay = PrefsDateText.Format(AppClock.LocalNow());
        CoreExtensions.Shuffle(listDailyReward);
        for (int i = 0; i < listDailyReward.Count; i++)
            listDailyReward[i].Init(i == boxIndex, m_boxHomes[i]);
        StopLoops();
        StartTask(DoAnimOpenBoxs());
    }

    public void OnClaimClicked()
    {
        AudioManager.Instance.PlayClick();
        ShowButtons(false);
        if (currentSelectedBoxIndex >= 0 && currentSelectedBoxIndex < listDailyReward.Count)
        {
            listDailyReward[currentSelectedBoxIndex].GetReward();
            ShowGranted([listDailyReward[currentSelectedBoxIndex]]);
        }
        Close();
    }

    public void OnClaimAllClicked()
    {
        AudioManager.Instance.PlayClick();
        if (!AdManager.Instance.IsAlive() || !AdManager.Instance!.RewardAvailable())
        {
            ToastDialogController.ShowToastDialog(NO_AD_TOAST, TOAST_SECONDS);
            return;
        }
        ShowButtons(false);
        AdManager.Instance.ShowRewardAd(OnRewardFinished);
    }

    /// <summary>The video's result: with the reward every box's booster is granted and the dialog closes; without
    /// it the buttons come back.</summary>
    public void OnRewardFinished(bool success)
    {
        if (!this.IsAlive() || !m_showing)
            return;
        if (!success)
        {
            ShowButtons(true);
            return;
        }
        foreach (var reward in listDailyReward)
        {
            reward.GetReward();
            if (reward.selected)
                continue;
            new Sequence()
                .AppendInterval(0.3f)
                .Append(reward.Transform.TweenScale(1.5f, 0.2f))
                .Append(reward.Transform.TweenScale(1f, 0.2f))
                .AppendCallback(() => reward.ShowSelected(true));
        }
        ShowGranted(listDailyReward);
        var shrink = new Sequence().AppendInterval(1f);
        for (int i = 0; i < listDailyReward.Count; i++)
        {
            var tween = listDailyReward[i].Transform.TweenScale(0f, 0.2f);
            if (i == 0)
                shrink.Append(tween);
            else
                shrink.Join(tween);
        }
        shrink.OnComplete(Close);
    }

    /// <summary>The booster buttons show no counts, so a toast says what the claim added.</summary>
    private static void ShowGranted(IEnumerable<DailyReward> rewards) =>
        ToastDialogController.ShowToastDialog(
            LocalizationManager.GetString(GRANTED_KEY).Replace("{0}", string.Join(", ", rewards.Select(reward => reward.Description))),
            GRANTED_TOAST_SECONDS);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void Open()
    {
        if (m_showing || dailyCanvas is null || backPanel is null || backCanvasGroup is null)
            return;
        // Where the scene placed the boxes: they rise to these places and the rewards take them.
        if (m_boxHomes.Count != listMysteryBox.Count)
        {
            m_boxHomes.Clear();
            foreach (var box in listMysteryBox)
                m_boxHomes.Add(box.Transform.LocalPosition);
        }
        m_showing = true;
        m_boxChosen = false;
        dailyCanvas.Enabled = true;
        backCanvasGroup.SceneObject.SetActive(true);
        backCanvasGroup.Transform.LocalScale = Vector3.One;
        if (raycaster is not null)
            raycaster.BlocksRaycasts = false;
        ShowButtons(false);
        foreach (var reward in listDailyReward)
            reward.SceneObject.SetActive(false);
        for (int i = 0; i < listMysteryBox.Count; i++)
            listMysteryBox[i].SceneObject.SetActive(false);
        backPanel.LocalScale = Vector3.Zero;
        backCanvasGroup.Alpha = 0f;
        backPanel.TweenScale(1f, SHOW_SECONDS).SetEase(Ease.InOutSine);
        backCanvasGroup.TweenFade(1f, SHOW_SECONDS).OnComplete(ShowMysteryBox);
    }

    /// <summary>The boxes pop up one after the other; when the last is in place they take taps and start idling.</summary>
    private void ShowMysteryBox()
    {
        var appear = new Sequence();
        for (int i = 0; i < listMysteryBox.Count; i++)
        {
            var box = listMysteryBox[i].Transform;
            box.LocalScale = Vector3.Zero;
            box.LocalRotation = Quaternion.Identity;
            box.LocalPosition = m_boxHomes[i] - new Vector3(0, BOX_RISE, 0);
            box.SceneObject.SetActive(true);
            appear.Append(box.TweenScale(1f, BOX_APPEAR_SECONDS))
                .Join(box.TweenLocalMoveBy(new Vector3(0, BOX_RISE, 0), BOX_APPEAR_SECONDS));
        }
        appear.OnComplete(() =>
        {
            if (raycaster is not null)
                raycaster.BlocksRaycasts = true;
            DoAnimMysteryBox();
        });
    }

    /// <summary>Each box bobs for ever; every few seconds the boxes shake one after the other.</summary>
    private void DoAnimMysteryBox()
    {
        var shake = new Sequence().AppendInterval(4f);
        for (int i = 0; i < listMysteryBox.Count; i++)
        {
            var box = listMysteryBox[i].Transform;
            m_loops.Add(box.TweenLocalMoveBy(new Vector3(0, 10, 0), 1f).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.1f));
            if (i > 0)
                shake.AppendInterval(1f);
            shake.Append(box.TweenShakeRotation(1f, 10f, 10, 90f, fadeOut: true).SetEase(Ease.InOutCirc));
        }
        m_loops.Add(shake.SetLoops(-1));
    }

    private IEnumerator DoAnimOpenBoxs()
    {
        yield return null;
        int tapped = currentSelectedBoxIndex;
        DoOpenBox(listDailyReward[tapped], listMysteryBox[tapped]);
        yield return Wait.Seconds(OPEN_GAP_SECONDS);
        for (int i = 0; i < listMysteryBox.Count; i++)
            if (i != tapped)
                DoOpenBox(listDailyReward[i], listMysteryBox[i]);
        yield return Wait.Seconds(OPEN_GAP_SECONDS);
        StartTask(DoAnimReward());
        ShowButtons(true);
    }

    /// <summary>The box swells and gives way to its reward, which shrinks into place.</summary>
    private static void DoOpenBox(DailyReward reward, Button box)
    {
        box.Transform.TweenScale(1.5f, 0.2f).OnComplete(() =>
        {
            box.SceneObject.SetActive(false);
            reward.Transform.LocalScale = new Vector3(1.5f);
            reward.Transform.LocalRotation = Quaternion.Identity;
            reward.SceneObject.SetActive(true);
            reward.Transform.TweenScale(1f, 0.2f);
        });
    }

    private IEnumerator DoAnimReward()
    {
        yield return null;
        yield return Wait.Seconds(5f);
        while (true)
        {
            foreach (var reward in listDailyReward)
                if (reward.selected)
                    reward.DoAnimation();
            yield return Wait.Seconds(1f);
            foreach (var reward in listDailyReward)
                if (!reward.selected)
                    reward.DoAnimation();
            yield return Wait.Seconds(5f);
        }
    }

    private void Close()
    {
        if (!m_showing || backCanvasGroup is null)
            return;
        StopAllTasks();
        StopLoops();
        var closing = new Sequence();
        for (int i = 0; i < listDailyReward.Count; i++)
        {
            var tween = listDailyReward[i].Transform.TweenScale(0f, 0.2f);
            if (i == 0)
                closing.Append(tween);
            else
                closing.Join(tween);
        }
        var group = backCanvasGroup;
        closing.Append(group.Transform.TweenScale(0f, 0.1f).SetEase(Ease.InOutSine))
            .Join(group.TweenFade(0f, 0.1f))
            .OnComplete(() =>
            {
                group.SceneObject.SetActive(false);
                if (dailyCanvas is not null)
                    dailyCanvas.Enabled = false;
                m_showing = false;
            });
    }

    private void StopLoops()
    {
        foreach (var loop in m_loops)
            loop.Kill();
        m_loops.Clear();
    }

    private void ShowButtons(bool show)
    {
        btnClaim?.SetActive(show);
        btnClamAll?.SetActive(show);
    }
}
