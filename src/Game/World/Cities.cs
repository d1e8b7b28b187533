/*
 * Holds the fixed table of city groups and hands out one at random, as a single comma-separated
 * string.
 */
using LongHaul.Engine;

namespace LongHaul.Game.World;

/// <summary>City groups for the road signs; one is drawn per trip.</summary>
public static class Cities
{
    /// <summary>
    /// Each entry is one group. Road.SetSigns splits such a string at the commas without trimming,
    /// so a space after a comma would reach the sign, and it reuses names when signs outnumber
    /// them: with four names, the fifth sign shows the first.
    /// </summary>
    public static readonly string[] list =
    {
        "Nijmegen,Rotterdam,Malden,Groesbeek",
        "LEEUWARDEN,ZAANSTAD,AMSTERDAM,HAARLEM",
        "Praha,Brno,Budapest,Bratislava",
        "Zurich,Basel,Lausanne,Bern",
        "EDIRNE,PAZARKULE,LALAPAŞA,HAMZABEYLI",
        "ABBEVILLE,AMIENS,CALAIS,REIMS",
        "BOULOGNE,ROUEN,TUNNEL SOUS,LA MANCHE",
        "IPSWICH,DALBY,ROMA,CHARLEVILLE",
        "MADRID,SEGOVIA,VICOLOZANO,A CORUNA",
        "ZARAGOZA,AEROPUERTO,LAS TABIAS,BURGOS",
        "HABURG,KOLN,LUTTICH,KOBLENZ",
        "STUTTGART,ELLHOFEN,NURNBERG,WURZBURG",
        "KREFELD,NEUSS,WUPPERTAL,DUSSELDORF",
        "FRANKFURT,BERLIN,DRESDEN,STUTTGART",
        "BASEL,LAHR,OFFENBURG,STRASBOURG",
        "ROMA,PERUGIA,ASSISI,CASCIA",
        "NAPOLI,FIRENZE,LAQUILA,PESCARA",
        "SIENA,MONTALCINO,PIENZA,TORRENIERI",
        "MAZARA,PALERMO,TRAPANI,MARSALA",
        "KATERINI KOZANI,VOLOS,LARISSA,TRIKALA",
        "ISTANBUL,BOLU,HAVALIMANI,SAMSUN",
        "KÖRFEZ,ISTANBUL,SAPANCA,ANKARA",
    };

    public static string GetRandom() => list[Rng.Range(0, list.Length)];
}
