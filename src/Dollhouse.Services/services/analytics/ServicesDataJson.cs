/*
 * Plain public fields that ServicesData fills from JSON by name; a link absent from the text stays
 * null.
 */
using System;

/// <summary>The links of "AppServicesData".</summary>
[Serializable]
public class ServicesDataJson
{
    public string MoreAppsIconLink;
    public string MoreAppsLink;
    public string MoreAppsName;
    public string RateIcon;
    public string RateAndroidLink;
    public string RateIOSLink;
    public string RateLocalisationKey;
    public string SideBannerInfoLink;
}
