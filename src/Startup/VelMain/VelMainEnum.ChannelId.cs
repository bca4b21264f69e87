namespace VelMain;

public static partial class VelMainEnum
{
    /// <summary>The distribution channel of a build. Retired values stay reserved.</summary>
    public enum ChannelId
    {
        ChannelNone = 0,
        ChannelIosGlobal = 1,

        /// <summary>Retired: Android, the publisher's domestic release.</summary>
        ChannelRetiredPublisherDomestic = 2,
        ChannelGoogle = 3,

        /// <summary>Retired: Android, the publisher's overseas release.</summary>
        ChannelRetiredPublisherOverseas = 4,

        /// <summary>Retired: Android, the maker's own release.</summary>
        ChannelRetiredBrand = 5,

        /// <summary>Retired: Android, the publisher's domestic-server test of 14 April.</summary>
        ChannelRetiredPublisherDomesticTest = 6,

        /// <summary>Android, a domestic game store, official release.</summary>
        ChannelAndroidDomesticStore = 7,

        /// <summary>Retired: Android, test build with the publisher's SDK.</summary>
        ChannelRetiredSdkTest = 8,

        /// <summary>Retired: Android, art test build with the publisher's SDK.</summary>
        ChannelRetiredSdkArtTest = 9,

        /// <summary>Retired: Android, the publisher's build for channel evaluation and review.</summary>
        ChannelRetiredReview = 10,

        /// <summary>Retired: Android, the publisher's release through a games-media partner.</summary>
        ChannelRetiredMedia = 11,
        ChannelSamsung = 12,
        ChannelIosChina = 13,
    }
}
