using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Services.Offline;

/// <summary>
/// The survey service offline: a short survey of three questions drawn over the game. Answering the last
/// completes it; "No thanks" rejects it; either way the service then closes (is gone). Without an account
/// key it offers no survey and closes at once. The key is only checked, never shown or logged.
/// </summary>
public sealed class InGameSurvey : ISurveyService
{
    public const string RejectButton = "Survey_NoThanks";
    public const string DoneButton = "Survey_Done";

    /// <summary>The button of answer <paramref name="answer"/> (0 to 2) to the question on screen.</summary>
    public static string AnswerButton(int answer) => "Survey_Answer" + answer.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static readonly (string Question, string[] Answers)[] Questions =
    [
        ("How often do you play puzzle games?", ["Every day", "Every week", "Now and then"]),
        ("What do you enjoy most in Orvik?", ["Special pieces", "Level goals", "Boosters"]),
        ("Would you like more levels against the clock?", ["Yes, please", "A few", "No"]),
    ];

    private readonly Engine engine;
    private SurveyParams? parameters;
    private GameObject? panel;

    public InGameSurvey(Engine engine) => this.engine = engine;

    public bool IsSurveyCompleted { get; private set; }
    public bool IsSurveyRejected { get; private set; }
    public bool IsGone { get; private set; }

    public void ResetStatus()
    {
        IsSurveyCompleted = false;
        IsSurveyRejected = false;
        IsGone = false;
    }

    public void Init(SurveyParams parameters) => this.parameters = parameters;

    public void Show()
    {
        if (parameters == null || parameters.ApiKey.Length == 0)
        {
            engine.Log.Error("Survey service: no account key is set, so no survey is offered.");
            IsGone = true;
            return;
        }
        close();
        panel = ServiceScreen.Of(engine).Cover("Survey", Theme.Dim);
        ask(0);
    }

    public void Quit()
    {
        if (panel == null) return;
        close();
        IsGone = true;
    }

    private void ask(int index)
    {
        var window = fresh();
        MenuStyle.Label("Title", window, new Vector2(0, 330), new Vector2(560, 60), "QUICK SURVEY", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        var step = $"Question {index + 1} of {Questions.Length} · earn 999 coins";
        MenuStyle.Label("Step", window, new Vector2(0, 270), new Vector2(560, 40), step, MenuStyle.CaptionSize, Theme.Hint);
        var (question, answers) = Questions[index];
        MenuStyle.Paragraph("Question", window, new Vector2(0, 170), new Vector2(540, 110), question, 38, Theme.Body);
        for (var i = 0; i < answers.Length; i++)
            MenuStyle.Button(AnswerButton(i), window, new Vector2(0, 40 - i * 120), new Vector2(480, 96), answers[i], false, () => answered(index));
        MenuStyle.Button(RejectButton, window, new Vector2(0, -330), new Vector2(300, 72), "No thanks", false, reject);
    }

    private void answered(int index)
    {
        if (index + 1 < Questions.Length)
        {
            ask(index + 1);
            return;
        }
        IsSurveyCompleted = true;
        var window = fresh();
        MenuStyle.Label("Title", window, new Vector2(0, 200), new Vector2(560, 70), "THANK YOU!", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        MenuStyle.Paragraph("Message", window, new Vector2(0, 40), new Vector2(520, 160), "Your answers help us make Orvik better. 999 coins are on their way.", MenuStyle.BodySize, Theme.Body);
        MenuStyle.Button(DoneButton, window, new Vector2(0, -200), new Vector2(300, 96), "Done", true, () =>
        {
            close();
            IsGone = true;
        });
    }

    private void reject()
    {
        IsSurveyRejected = true;
        close();
        IsGone = true;
    }

    // The survey's window, emptied for the next page.
    private GameObject fresh()
    {
        foreach (var child in panel!.transform.Children.ToList()) gone(child.gameObject);
        return MenuStyle.Window("Survey Window", panel, Vector2.Zero, new Vector2(620, 820)).gameObject;
    }

    private void close()
    {
        if (panel != null) gone(panel);
        panel = null;
    }

    // Hidden at once, so its buttons take no press in the frame before it is destroyed.
    private static void gone(GameObject obj)
    {
        obj.SetActive(false);
        GameObject.Destroy(obj);
    }
}
