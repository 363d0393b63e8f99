/// <summary>The start flow's first-run events, sent to the three analytics services.</summary>
public static class MainGameFlowAnalytics
{
    /// <summary>The studio logo was shown: "GameLogo_Page" to the engine maker and Facebook, the logo event to the attribution service.</summary>
    public static void GameLogo() => AnalyticsReports.LogoShown();

    /// <summary>The start button was pressed: "GameStart_Click" to the three services.</summary>
    public static void GameStart() => AnalyticsReports.StartPressed();
}
