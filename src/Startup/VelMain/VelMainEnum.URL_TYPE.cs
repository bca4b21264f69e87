namespace VelMain;

public static partial class VelMainEnum
{
    /// <summary>
    /// Which server address a build uses; the logic module holds the addresses. Retired values
    /// stay reserved.
    /// </summary>
    public enum URL_TYPE
    {
        /// <summary>Retired: default address.</summary>
        UrlRetiredDefault = 0,

        /// <summary>Retired: the publisher's review-build address.</summary>
        UrlRetiredReview = 1,

        /// <summary>Retired: the publisher's closed-test address.</summary>
        UrlRetiredBeta = 2,

        /// <summary>Retired: the publisher's overseas address.</summary>
        UrlRetiredOverseas = 3,

        /// <summary>Retired: the publisher's domestic address of 14 April 2023.</summary>
        UrlRetiredDomestic = 4,

        /// <summary>The maker's Hong Kong release address.</summary>
        UrlHkOfficial = 5,
        UrlHkOfficialOld1 = 6,
        UrlHkOfficialOld2 = 7,
        UrlHkOfficialOld3 = 8,
        UrlHkOfficialOld4 = 9,

        /// <summary>The maker's China release address.</summary>
        UrlCnOfficial = 10,
        UrlCnBackup1 = 11,
        UrlCnBackup2 = 12,
    }
}
