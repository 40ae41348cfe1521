/*
 * Hands the arguments to BotCommandLine.Run and returns its result as exit code.
 */
using Bot;

return BotCommandLine.Run(args);
