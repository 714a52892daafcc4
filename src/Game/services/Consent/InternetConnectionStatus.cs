/*
 * Lists connection states; a field left unset reads as Unknown.
 */
namespace UCM;

public enum InternetConnectionStatus
{
    Unknown = 0,
    Connected = 1,
    NotConnected = 2,
}
