namespace Lumenhold.Engine;

/// <summary>The device's system language as the host reports it.</summary>
public enum DeviceLanguage
{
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
}
