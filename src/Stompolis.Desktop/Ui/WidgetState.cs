/*
 * Lists four mutually exclusive widget states, with Normal as the default value.
 */
namespace Stompolis.Desktop;

public enum WidgetState { Normal, Hovered, Pressed, Disabled }
