/*
 * Tells how a wait ended: EventManager.WaitEvent moves it from Waiting to Received or OutOfTime.
 */
namespace Framework;

public enum EEventWaiterState
{
    Waiting = 0,
    Received = 1,
    OutOfTime = 2,
}
