/// <summary>Values of the front-end screens that are content rather than rules.</summary>
public static class FrontTuning
{
    /// <summary>The terms-of-use page (set the published address here before a release).</summary>
    public const string TermsUrl = "https://huerta.example.org/terms";

    /// <summary>The maker's web site, opened by the menu's web button.</summary>
    public const string WebUrl = "https://huerta.example.org/";
}
