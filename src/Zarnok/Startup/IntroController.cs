using System.Collections;
using System.Globalization;
using Zarnok.Platform;
using Zarnok.Data;

namespace Zarnok.Startup;

/// <summary>
/// The intro comic of the very first start, told in steps 0..6 in the home scene. Each step
/// shows a picture and types the term "Intro" + step at 20 characters per second. A tap while
/// typing completes the text; a tap on a complete text goes on (after the last step it ends the
/// intro). A complete text goes on by itself after 10 s of scaled time. Skip ends at once.
/// Ending sets "Intro", flushes the store and loads the battle. When "Intro" is already set the
/// intro removes itself, or sends a player whose battle tutorial is not done to the battle.
/// </summary>
public sealed class IntroController : Behaviour
{
    public const int LastStep = 6;
    public const float CharsPerSecond = 20f;
    public const float AutoAdvanceSeconds = 10f;

    public static IntroController? THIS;

    /// <summary>The step shown, from the authored starting step 0.</summary>
    public int indexIntro;
    /// <summary>The translated text of the current step.</summary>
    public string textCurrent = "";
    /// <summary>Characters of <see cref="textCurrent"/> shown so far.</summary>
    public int visibleChars;
    public bool isTyping;
    /// <summary>The next-arrow: shown once the text is complete.</summary>
    public bool isArrowShown;
    /// <summary>The picture shown, and the next step's, prepared in advance.</summary>
    public IntroPicture? pictureCurrent, pictureNext;
    public bool isEnded { get; private set; }

    /// <summary>For reviewing a look: shows this step complete, touches no flag and loads nothing.</summary>
    private int reviewStep = -1;
    private float typedSeconds;
    private RoutineHandle autoAdvance;
    private readonly WaitForSeconds autoAdvanceWait = new(AutoAdvanceSeconds);
    private static readonly string[] terms = MakeTerms();

    private static string[] MakeTerms()
    {
        var t = new string[LastStep + 1];
        for (int i = 0; i <= LastStep; i++) t[i] = "Intro" + i.ToString(CultureInfo.InvariantCulture);
        return t;
    }

    public static IntroController Create(Scene scene)
    {
        var go = new GameObject(nameof(IntroController), scene);
        var intro = go.AddComponent<IntroController>();
        go.AddComponent(new IntroView(intro));
        return intro;
    }

    /// <summary>An intro that shows one step with its text complete, for reviewing the pictures.</summary>
    public static IntroController CreateForReview(Scene scene, int step)
    {
        var go = new GameObject(nameof(IntroController), scene);
        var intro = new IntroController { reviewStep = Math.Clamp(step, 0, LastStep) };
        go.AddComponent(intro);
        go.AddComponent(new IntroView(intro));
        return intro;
    }

    protected override void Awake() => SingleInstance.Publish(ref THIS, this, () => SingleInstance.Release(ref THIS, this));

    protected override void OnDestroy() => SingleInstance.Release(ref THIS, this);

    protected override void Start()
    {
        if (reviewStep >= 0)
        {
            indexIntro = reviewStep;
            pictureCurrent = IntroPictures.Get(indexIntro);
            BeginStep();
            isTyping = false;
            visibleChars = textCurrent.Length;
            isArrowShown = true;
            return;
        }
        if (Prefs.HasKey(PrefKeys.Intro))
        {
            isEnded = true;
            if (!Prefs.HasKey(PrefKeys.Tutorial)) LoadingScene.THIS?.LoadNewScene(LoadingScene.GamePlay);
            GameObject.Destroy(gameObject);
            return;
        }
        pictureCurrent = IntroPictures.Get(indexIntro);
        BeginStep();
    }

    private void BeginStep()
    {
        textCurrent = Texts.Translate(terms[indexIntro]);
        visibleChars = 0;
        typedSeconds = 0f;
        isTyping = true;
        isArrowShown = false;
        pictureNext = indexIntro < LastStep ? IntroPictures.Get(indexIntro + 1) : null;
    }

    protected internal override void Update()
    {
        if (isEnded) return;
        if (!LoadingScene.BlocksInput) ReadInput();
        if (!isTyping || isEnded) return;
        typedSeconds += Time.deltaTime;
        visibleChars = Math.Min(textCurrent.Length, (int)(typedSeconds * CharsPerSecond));
        if (visibleChars >= textCurrent.Length) CompleteTyping();
    }

    /// <summary>Keys: Space or Enter act as a tap, Escape as the skip button. Taps come through the intro's screen.</summary>
    private void ReadInput()
    {
        if (Input.GetKeyDown(Key.Escape)) SkipIntro();
        else if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) SkipStep();
    }

    /// <summary>A tap: completes the typing, or goes to the next step, or ends after the last.</summary>
    public void SkipStep()
    {
        if (isEnded) return;
        if (isTyping)
        {
            CompleteTyping();
            return;
        }
        if (indexIntro < LastStep)
        {
            isArrowShown = false;
            autoAdvance.Stop();
            indexIntro++;
            pictureCurrent = pictureNext;
            BeginStep();
            return;
        }
        End();
    }

    /// <summary>The skip button: ends the intro at once.</summary>
    public void SkipIntro()
    {
        if (isEnded) return;
        autoAdvance.Stop();
        isTyping = false;
        End();
    }

    private void CompleteTyping()
    {
        isTyping = false;
        visibleChars = textCurrent.Length;
        isArrowShown = true;
        autoAdvance.Stop();
        autoAdvance = StartRoutine(IEAutoAdvance());
    }

    private IEnumerator IEAutoAdvance()
    {
        yield return autoAdvanceWait;
        SkipStep();
    }

    private void End()
    {
        isEnded = true;
        if (reviewStep >= 0) return;
        Prefs.SetInt(PrefKeys.Intro, 1);
        Prefs.Save();
        LoadingScene.THIS?.LoadNewScene(LoadingScene.GamePlay);
        GameObject.Destroy(gameObject);
    }
}
