using Lumenhold.Engine;

namespace VelMain;

public static partial class VelMainEnum
{
    /// <summary>
    /// A game language, labelled for the editor. The gaps (1 to 9, 11 to 99) are deliberate:
    /// they name no language.
    /// </summary>
    public enum Vel_Language_Type
    {
        [EditorLabel("无")]
        None = 0,
        [EditorLabel("所有语言")]
        All = 10,
        [EditorLabel("简中-cn")]
        ChineseSimplified = 100,
        [EditorLabel("繁中-tw")]
        ChineseTraditional = 101,
        [EditorLabel("英文-en")]
        English = 102,
        [EditorLabel("日语-jp")]
        Japanese = 103,
        [EditorLabel("韩语-ko")]
        Korean = 104,
        [EditorLabel("法语-fr")]
        French = 105,
        [EditorLabel("德语-de")]
        German = 106,
        [EditorLabel("泰语-th")]
        Thai = 107,
        [EditorLabel("葡萄牙语-pt")]
        Portuguese = 108,
        [EditorLabel("俄语-ru")]
        Russian = 109,
        [EditorLabel("西班牙-es")]
        Spanish = 110,
        [EditorLabel("马来语-ms")]
        Malay = 111,
        [EditorLabel("意大利语-it")]
        Italian = 112,
        [EditorLabel("印尼语-id")]
        Indonesian = 113,
        [EditorLabel("土耳其-tr")]
        Turkish = 114,
        [EditorLabel("越南-vi")]
        Vietnamese = 115,
    }
}
