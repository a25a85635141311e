namespace Orvik.Game.Services;

/// <summary>Where the survey service puts its small indicator.</summary>
public enum IndicatorPosition
{
    TopLeft,
    BottomLeft,
    TopRight,
    BottomRight,
    MiddleLeft,
    MiddleRight,
}

/// <summary>How the survey service is started.</summary>
public sealed class SurveyParams
{
    public bool OfferwallMode { get; init; }
    public int IndicatorPadding { get; init; }
    public bool ReleaseMode { get; init; }
    public bool RewardMode { get; init; }
    public IndicatorPosition IndicatorPosition { get; init; }
    public string RequestUUID { get; init; } = "";

    /// <summary>The account's secret key: handed to the service, never written anywhere.</summary>
    public string ApiKey { get; init; } = "";
}

/// <summary>A paid-survey service. Its status flags are read by the game every fixed step.</summary>
public interface ISurveyService
{
    /// <summary>Clears the completed, rejected and gone flags.</summary>
    void ResetStatus();

    void Init(SurveyParams parameters);

    /// <summary>Opens a survey for the player.</summary>
    void Show();

    /// <summary>Closes whatever the service shows.</summary>
    void Quit();

    /// <summary>The player answered a survey to the end.</summary>
    bool IsSurveyCompleted { get; }

    /// <summary>The player turned the survey down.</summary>
    bool IsSurveyRejected { get; }

    /// <summary>The service has closed and shows nothing any more.</summary>
    bool IsGone { get; }
}
