/*
 * Lists the tracking-authorisation states; UserConsentManager.CheckATTStatus reports Authorised.
 */
namespace UCM;

public enum ATTManagerAuthorizationStatus
{
    NotDetermined = 0,
    Authorised = 1,
    Denied = 2,
    Restricted = 3,
}
