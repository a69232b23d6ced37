/*
 * Stages of a finger's contact, carried by Touch in its Phase.
 */
namespace Ziv.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }
