/*
 * Names why a level or stage failed, as passed by the onFailed events.
 */
namespace Vellomar.Project;

public enum EGameFailedReason
{
    NONE = 0,
    BULLETS_END = 1,
}
