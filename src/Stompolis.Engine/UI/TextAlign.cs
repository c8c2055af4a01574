/*
 * Chooses where label text sits; TextLabel starts at Center, although the enum's zero value is
 * Left.
 */
namespace Stompolis.Engine;

public enum TextAlign { Left, Center, Right }
