namespace Lumenhold.Engine;

/// <summary>The device's system language as the host reports it; each member is the language it names.</summary>
public enum DeviceLanguage
{
    // The members are language names; a comment on each would only repeat it.
#pragma warning disable CS1591
    Unknown,
    /// <summary>Chinese with no script given.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    English,
    French,
    German,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Spanish,
    Thai,
    Dutch,
    Italian,
    Arabic,
    Czech,
    Danish,
    Finnish,
    Greek,
    Hebrew,
    Hindi,
    Hungarian,
    Indonesian,
    Malay,
    Norwegian,
    Polish,
    Romanian,
    Swedish,
    Turkish,
    Ukrainian,
    Vietnamese,
#pragma warning restore CS1591
}
