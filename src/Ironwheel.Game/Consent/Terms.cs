/*
 * Tells TermsButton which address to open; anything but TermsOfUse gets the privacy address.
 */
namespace Ironwheel.Game.Consent;

public enum Terms
{
    PrivacyPolicy = 0,
    TermsOfUse = 1,
}
