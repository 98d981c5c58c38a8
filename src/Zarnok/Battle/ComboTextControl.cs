using System.Globalization;
using System.Numerics;
using Zarnok.Art;
using Zarnok.Data;
using Zarnok.Platform;
using Zarnok.Platform.UI;
using Zarnok.Startup;

namespace Zarnok.Battle;

/// <summary>
/// The combo counter of the battle screen: counts the swings that hit in a row and shows the
/// count once it reaches a caption tier of the combo table, with the tier's badge and word.
/// <para>
/// Each counted hit (<see cref="CheckCombo"/>) raises the battle's best combo when it beats it.
/// A count outside every tier shows nothing and leaves the reset timer alone. Inside a tier the
/// timer starts over at the table's reset time and the count reads "N&lt;size=45&gt; Hits",
/// popping from <see cref="vectorScaleSmall"/>; the badge pops from <see cref="vectorScale"/>
/// (0.2 s within the same tier, 0.5 s with the word fading in when a new tier begins), and the
/// whole group fades in. The timer loses each frame's game time, except while
/// <see cref="isPauseCombo"/> is set (phase walks, the spell pick, boss entrances); the gauge
/// shows the time left. When it runs out the count and the tier go and the group hides; a hit
/// the fighter takes (<see cref="ResetComboText"/>) does the same at once, once a timer has
/// ever run. <see cref="GoToNextPhaser"/> refills the timer at the end of a phase walk.
/// </para>
/// The screen's widgets are bound by <see cref="ComboTextView"/>, which also runs the timer;
/// without them the counting still works.
/// </summary>
public sealed class ComboTextControl
{
    public int numberCombo;
    /// <summary>The caption tier shown; -1 for none.</summary>
    public int indexComboText = -1;
    /// <summary>Seconds left before the combo resets.</summary>
    public float resetTimeCombo;
    /// <summary>The full reset time, for the gauge.</summary>
    public float maxResetTimeCombo;
    /// <summary>Set during phase walks, cut-ins and boss introductions: the reset timer holds.</summary>
    public bool isPauseCombo;
    /// <summary>The pop scale of the caption badge.</summary>
    public Vector3 vectorScale = new(2f, 2f, 1f);
    /// <summary>The pop scale of the hit count.</summary>
    public Vector3 vectorScaleSmall = new(1.4f, 1.4f, 1f);

    /// <summary>The combo group, shown or hidden as a whole.</summary>
    public CanvasGroup? objCombo;
    public Image? imgCombo;
    public Label? txtComboName;
    /// <summary>The opacity of the caption word (it fades in with each new tier).</summary>
    public CanvasGroup? groupComboName;
    public Label? txtNumberCombo;
    /// <summary>The gauge of the time left (fill 0 to 1).</summary>
    public Image? imgFillTime;

    public const float PopSeconds = 0.2f, NewTierSeconds = 0.5f, GroupFadeSeconds = 0.2f;
    public const string HitsSuffix = "<size=45> Hits";

    private ComboTextData? data;
    private bool timerRunning, timerEverStarted;
    private int timerStartFrame = -1;
    /// <summary>Counts below this show a text made once up front; a long fight reaches new counts every few swings.</summary>
    public const int KeptHitTexts = 1000;
    private static readonly string[] hitTexts = MakeHitTexts();

    /// <summary>The combo table (the root object's unless one was given).</summary>
    public ComboTextData? comboTextData => data ??= ObjectPooling.THIS?.comboTextData;

    /// <summary>True while a reset timer is running.</summary>
    public bool isTimerRunning => timerRunning;

    /// <summary>Starts the counter over a table (null: the root object's): the timer full.</summary>
    public void Init(ComboTextData? table)
    {
        data = table ?? data;
        resetTimeCombo = maxResetTimeCombo = comboTextData?.timeResetCombo ?? 0f;
    }

    /// <summary>Counts one more swing that hit.</summary>
    public void CheckCombo()
    {
        numberCombo++;
        var battle = GameManager.THIS;
        if (battle != null && numberCombo > battle.numberMaxCombo) battle.numberMaxCombo = numberCombo;

        var table = comboTextData;
        int tier = table?.GetIndexComboText(numberCombo) ?? -1;
        if (tier == -1) return;

        if (tier == indexComboText)
        {
            Pop(imgCombo?.transform, vectorScale, PopSeconds);
        }
        else
        {
            indexComboText = tier;
            var element = table!.listCombo[tier];
            if (imgCombo != null)
            {
                imgCombo.picture = ComboIcons.Get(element.sprCombo);
                imgCombo.rectTransform.sizeDelta = ComboIcons.NaturalSize;
            }
            if (txtComboName != null)
            {
                txtComboName.text = Texts.Translate(element.strComboName);
                txtComboName.color = element.colorText.WithAlpha(1f);
            }
            if (groupComboName != null)
            {
                Tweens.KillTarget(groupComboName);
                groupComboName.alpha = 0f;
                groupComboName.TweenFade(1f, NewTierSeconds);
            }
            Pop(imgCombo?.transform, vectorScale, NewTierSeconds);
            if (objCombo != null)
            {
                Tweens.KillTarget(objCombo);
                objCombo.TweenFade(1f, GroupFadeSeconds);
            }
        }

        StartTimer();

        if (txtNumberCombo != null)
        {
            txtNumberCombo.text = HitText(numberCombo);
            Pop(txtNumberCombo.transform, vectorScaleSmall, PopSeconds);
        }
    }

    /// <summary>The fighter was hurt: a combo whose timer has ever run ends and hides.</summary>
    public void ResetComboText()
    {
        if (!timerEverStarted) return;
        timerRunning = false;
        EndCombo();
    }

    /// <summary>
    /// The walk into a new phase has arrived: the timer is full again, the gauge shows it, and
    /// the counter runs again.
    /// </summary>
    public void GoToNextPhaser()
    {
        float full = comboTextData?.timeResetCombo ?? 0f;
        resetTimeCombo = full;
        if (imgFillTime != null) imgFillTime.fillAmount = maxResetTimeCombo > 0f ? full / maxResetTimeCombo : 0f;
        isPauseCombo = false;
    }

    /// <summary>
    /// One frame of the reset timer: the frame it started in only shows the gauge; afterwards the
    /// frame's game time comes off unless paused, and at 0 the combo ends.
    /// </summary>
    public void Tick(float deltaTime, int frame)
    {
        if (!timerRunning || frame == timerStartFrame) return;
        if (!isPauseCombo) resetTimeCombo -= deltaTime;
        if (resetTimeCombo > 0f)
        {
            ShowGauge();
            return;
        }
        timerRunning = false;
        EndCombo();
    }

    private void StartTimer()
    {
        resetTimeCombo = comboTextData?.timeResetCombo ?? 0f;
        if (maxResetTimeCombo <= 0f) maxResetTimeCombo = resetTimeCombo;
        timerRunning = resetTimeCombo > 0f;
        timerEverStarted = true;
        timerStartFrame = Engine.HasCurrent ? Engine.Current.clock.frameCount : -1;
        if (timerRunning) ShowGauge();
        else EndCombo();
    }

    private void ShowGauge()
    {
        if (imgFillTime != null) imgFillTime.fillAmount = maxResetTimeCombo > 0f ? resetTimeCombo / maxResetTimeCombo : 0f;
    }

    private void EndCombo()
    {
        indexComboText = -1;
        numberCombo = 0;
        if (objCombo != null)
        {
            Tweens.KillTarget(objCombo);
            objCombo.alpha = 0f;
        }
    }

    private static void Pop(Transform? target, Vector3 from, float seconds)
    {
        if (target == null) return;
        Tweens.KillTarget(target);
        target.localScale = new Vector2(from.X, from.Y);
        target.TweenScale(Vector2.One, seconds);
    }

    /// <summary>"N&lt;size=45&gt; Hits".</summary>
    private static string HitText(int n) =>
        n >= 0 && n < hitTexts.Length ? hitTexts[n] : n.ToString(CultureInfo.InvariantCulture) + HitsSuffix;

    private static string[] MakeHitTexts()
    {
        var made = new string[KeptHitTexts];
        for (int n = 0; n < made.Length; n++) made[n] = NumberText.Of(n) + HitsSuffix;
        return made;
    }
}
