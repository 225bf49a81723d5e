/*
 * Tells a surprise object's update whether to keep testing its cover.
 */
namespace Terravex.DigSite;

public enum SurpriseObjectStatus
{
    InTheSoil = 0,
    BeDugOut = 1,
}
