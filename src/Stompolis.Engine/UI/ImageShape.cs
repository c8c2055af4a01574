/*
 * Names an image's shape; the enum's zero value is Rectangle, yet a new Image starts as Rounded.
 */
namespace Stompolis.Engine;

public enum ImageShape { Rectangle, Rounded, Circle }
